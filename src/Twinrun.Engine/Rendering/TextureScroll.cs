using System.Numerics;
using Twinrun.Engine.UI;

namespace Twinrun.Engine.Rendering;

/// <summary>Scrolls the main texture of its object's renderer (its own material) or raw image by a speed in
/// texture widths per second, in scaled time.</summary>
public sealed class TextureScroll : Behaviour
{
    public Vector2 Speed = new(0f, 0.25f);

    protected internal override void Tick()
    {
        var step = Speed * Host.Time.DeltaTime;
        if (GetComponent<Renderer>() is { } renderer)
            Scroll(renderer.Material, step);
        else if (GetComponent<RawImage>() is { Material: { } material })
            Scroll(material, step);
    }

    // Kept within 0..1 so a long run does not lose precision.
    private static void Scroll(Material material, Vector2 step)
    {
        var o = material.MainTextureOffset + step;
        material.MainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
