namespace Twinrun.Engine.UI;

/// <summary>A drawn user-interface element; it takes its place from the <see cref="RectTransform"/> on its object.</summary>
public abstract class UIElement : Component
{
    public Color Color = Color.White;

    /// <summary>Whether presses can land on it; the topmost such element under a press takes it.</summary>
    public bool RaycastTarget;

    /// <summary>The rectangle on screen; the whole screen when the object has no rectangle.</summary>
    public Rect ScreenRect => GetComponent<RectTransform>()?.ScreenRect ?? new Rect(0, 0, Host.Input.ScreenWidth, Host.Input.ScreenHeight);
}
