using System.Numerics;

namespace Twinrun.Engine.UI;

/// <summary>A user-interface rectangle placed inside its parent's rectangle (the screen, under a canvas).</summary>
/// <remarks>
/// The anchors pick a box in the parent (fractions of its size); <see cref="SizeDelta"/> adds to that box's size;
/// the pivot point lands <see cref="AnchoredPosition"/> from the anchor box's pivot point. The transform's local
/// position moves the element further (code that lays out children by position); its local scale scales the size.
/// With a canvas <see cref="Canvas.ReferenceHeight"/>, every pixel amount scales with the screen.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f);

    /// <summary>The rectangle on the current screen, in pixels, origin bottom left.</summary>
    public Rect ScreenRect => ComputeRect(out _);

    /// <summary>The rectangle's size in layout units (before the canvas scale).</summary>
    public Vector2 Size
    {
        get
        {
            var rect = ComputeRect(out var scale);
            return rect.Size / scale;
        }
    }

    /// <summary>The nearest rectangle above this one, or null when the parent is the screen.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var obj = t.SceneObject;
                if (obj.GetComponent<Canvas>() is not null)
                    return null;
                if (obj.GetComponent<RectTransform>() is { } rect)
                    return rect;
            }
            return null;
        }
    }

    private Rect ComputeRect(out float scale)
    {
        var parent = ParentRect;
        Rect area;
        if (parent is null)
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            area = canvas?.Area ?? new Rect(0, 0, Host.Input.ScreenWidth, Host.Input.ScreenHeight);
            scale = canvas?.ScaleFactor ?? 1f;
        }
        else
        {
            area = parent.ComputeRect(out scale);
        }
        var anchorLow = area.Min + (area.Size * AnchorMin);
        var anchorHigh = area.Min + (area.Size * AnchorMax);
        var localScale = Transform.LocalScale;
        var size = (anchorHigh - anchorLow + (SizeDelta * scale)) * new Vector2(localScale.X, localScale.Y);
        var local = Transform.LocalPosition;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + ((AnchoredPosition + new Vector2(local.X, local.Y)) * scale);
        var min = pivotPoint - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
