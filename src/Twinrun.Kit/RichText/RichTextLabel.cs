using Twinrun.Engine;

namespace Twinrun.Kit.RichText;

/// <summary>A text label with markup placed in the world (on a scene object, not on the user interface).</summary>
public class RichTextLabel : RichTextLabelBase
{
    [SceneData]
    private string? text;

    public Color Color = Color.White;
    public float FontSize = 1f;

    protected override string? Value
    {
        get => text;
        set => text = value;
    }
}
