using Twinrun.Engine.Content;

namespace Twinrun.Engine.UI;

/// <summary>A text label. Its text may be null, which is not the same as empty.</summary>
public sealed class Text : UIElement
{
    [SceneFieldName("Text")]
    public string? Value;

    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public bool Bold;

    public Text() => Color = new Color(0.2f, 0.2f, 0.2f);
}
