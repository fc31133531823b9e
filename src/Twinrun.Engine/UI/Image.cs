namespace Twinrun.Engine.UI;

/// <summary>A coloured rectangle, optionally with a picture (a resource path), simple or filled.</summary>
public sealed class Image : UIElement
{
    public ImageType Type = ImageType.Simple;

    /// <summary>A resource path, e.g. "GUI/GUIHeartFull" (content/resources/GUI/GUIHeartFull.png).</summary>
    [Content.TextureName]
    public string? Sprite;

    [SceneData]
    private float fillAmount = 1f;

    /// <summary>The filled share of the width, kept within 0 to 1 whatever is assigned.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
