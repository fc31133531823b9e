/*
 * Supplies the 2D world with a circle sized by one radius, which feeds the bounds, the shape and
 * the check for reshaping.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Twinrun.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal override System.Numerics.Vector4 ShapeParameters => new(Radius, 0f, 0f, 0f);

    internal override Vector2 LocalExtents => new(MathF.Abs(Radius));

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        // A circle cannot stretch, so the larger scale wins: radius 0.5 at scale (2, -3) gives
        // 1.5.
        var r = MathF.Max(1e-4f, MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        return new CircleShape(r, 1f) { Position = Aether.From(center) };
    }
}
