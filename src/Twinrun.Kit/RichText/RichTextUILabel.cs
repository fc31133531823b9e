using UIText = Twinrun.Engine.UI.Text;

namespace Twinrun.Kit.RichText;

/// <summary>A user-interface label with markup, on top of the label (<c>Twinrun.Engine.UI.Text</c>) of its own object.</summary>
/// <remarks>The label's value holds the markup; <see cref="RichTextLabelBase.Runs"/> is re-parsed only when the text changes, so a window
/// can draw styled runs without work per frame.</remarks>
public class RichTextUILabel : RichTextLabelBase
{
    private UIText? label;

    protected override string? Value
    {
        get => Label()?.Value;
        set
        {
            if (Label() is { } text)
                text.Value = value;
        }
    }

    private UIText? Label() => label is { IsDestroyed: false } ? label : label = GetComponent<UIText>();
}
