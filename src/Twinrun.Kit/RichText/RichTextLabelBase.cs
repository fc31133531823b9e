using Twinrun.Engine;

namespace Twinrun.Kit.RichText;

/// <summary>Shared work of the rich-text labels: holds markup and its styled runs.</summary>
public abstract class RichTextLabelBase : Behaviour
{
    private readonly List<RichTextRun> runs = [];
    private string? parsed;

    /// <summary>The markup; setting null shows nothing.</summary>
    public string? Text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>The styled runs of the current markup.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            var value = Value;
            if (!ReferenceEquals(value, parsed))
            {
                parsed = value;
                RichTextParser.Parse(value, runs);
            }
            return runs;
        }
    }

    protected abstract string? Value { get; set; }
}
