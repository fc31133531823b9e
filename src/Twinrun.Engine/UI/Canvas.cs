using Twinrun.Engine.Rendering;

namespace Twinrun.Engine.UI;

/// <summary>The root of a user interface: on the whole screen, or (<see cref="WorldSpace"/>) around a point in the
/// world, such as a label above a character.</summary>
/// <remarks>Canvases draw in <see cref="SortingOrder"/> (higher on top); within one, later children draw on top.
/// A world-space canvas lays its rectangles out around the screen point where the main camera sees its object, and
/// sizes them with the distance, <see cref="WorldUnitsPerLayoutUnit"/> world units to a layout unit; it is not drawn
/// while its object is nearer the camera than <see cref="MinDistance"/> (passing by, a label would grow to cover the
/// screen), behind it, or when there is no main camera.</remarks>
public sealed class Canvas : Component
{
    public int SortingOrder;

    /// <summary>A screen height the layout was made for; when above 0, pixel sizes scale with the screen's height.</summary>
    public float ReferenceHeight;

    /// <summary>A screen width the layout was made for; when above 0, a screen narrower than that shape scales the
    /// layout down to fit its width, so that nothing runs off the sides of a narrow or tall window.</summary>
    public float ReferenceWidth;

    public bool WorldSpace;

    /// <summary>The size in the world of one layout unit of a world-space canvas (0.01: a 100 wide bar is 1 unit wide).</summary>
    public float WorldUnitsPerLayoutUnit = 0.01f;

    /// <summary>The depth in front of the camera below which a world-space canvas is not drawn.</summary>
    public float MinDistance = 5f;

    /// <summary>Pixels per layout unit for the current screen (and, in the world, the current distance).</summary>
    public float ScaleFactor
    {
        get
        {
            if (WorldSpace)
                return ViewCamera() is { } camera ? camera.PixelsPerUnitAt(camera.WorldToScreenPoint(Transform.Position).Z) * WorldUnitsPerLayoutUnit : 0f;
            if (ReferenceHeight <= 0f)
                return 1f;
            var scale = Math.Max(1, Host.Input.ScreenHeight) / ReferenceHeight;
            if (ReferenceWidth > 0f)
                scale = Math.Min(scale, Math.Max(1, Host.Input.ScreenWidth) / ReferenceWidth);
            return scale;
        }
    }

    /// <summary>The area the canvas's top rectangles lay out in: the screen, or a point of it for a world-space canvas.</summary>
    public Rect Area
    {
        get
        {
            if (!WorldSpace)
                return new Rect(0, 0, Host.Input.ScreenWidth, Host.Input.ScreenHeight);
            if (ViewCamera() is not { } camera)
                return default;
            var point = camera.WorldToScreenPoint(Transform.Position);
            return new Rect(point.X, point.Y, 0f, 0f);
        }
    }

    /// <summary>False for a world-space canvas too near the camera, behind it, or without a main camera.</summary>
    public bool IsVisible =>
        !WorldSpace || (ViewCamera() is { } camera && camera.WorldToScreenPoint(Transform.Position).Z > Math.Max(camera.NearClip, MinDistance));

    private Camera? ViewCamera() => RenderingSystem.Of(Host).ViewCamera;

    protected internal override void HandleActivated() => UISystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => UISystem.Of(Host).Remove(this);
}
