namespace Twinrun.Engine.UI;

/// <summary>The root of a screen-space user interface; its object stands for the whole screen.</summary>
/// <remarks>Canvases draw in <see cref="SortingOrder"/> (higher on top); within one, later children draw on top.</remarks>
public sealed class Canvas : Component
{
    public int SortingOrder;

    /// <summary>A screen height the layout was made for; when above 0, pixel sizes scale with the screen's height.</summary>
    public float ReferenceHeight;

    /// <summary>A screen width the layout was made for; when above 0, a screen narrower than that shape scales the
    /// layout down to fit its width, so that nothing runs off the sides of a narrow or tall window.</summary>
    public float ReferenceWidth;

    /// <summary>Pixels per layout unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ReferenceHeight <= 0f)
                return 1f;
            var scale = Math.Max(1, Host.Input.ScreenHeight) / ReferenceHeight;
            if (ReferenceWidth > 0f)
                scale = Math.Min(scale, Math.Max(1, Host.Input.ScreenWidth) / ReferenceWidth);
            return scale;
        }
    }

    protected internal override void HandleActivated() => UISystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => UISystem.Of(Host).Remove(this);
}
