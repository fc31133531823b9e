namespace Twinrun.Engine.UI;

/// <summary>The root of a screen-space user interface; its object stands for the whole screen.</summary>
/// <remarks>Canvases draw in <see cref="SortingOrder"/> (higher on top); within one, later children draw on top.</remarks>
public sealed class Canvas : Component
{
    public int SortingOrder;

    /// <summary>A screen height the layout was made for; when above 0, pixel sizes scale with the screen's height.</summary>
    public float ReferenceHeight;

    /// <summary>Pixels per layout unit for the current screen.</summary>
    public float ScaleFactor => ReferenceHeight > 0f ? Math.Max(1, Host.Input.ScreenHeight) / ReferenceHeight : 1f;

    protected internal override void HandleActivated() => UISystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => UISystem.Of(Host).Remove(this);
}
