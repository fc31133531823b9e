using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>A flat 2D sprite on the XY plane: a rectangle or a circle of a colour (times the material's colour).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Color Color = Color.White;
    public SpriteShape Shape = SpriteShape.Rectangle;
    public Vector2 Size = Vector2.One;

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0f));
}
