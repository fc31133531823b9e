/*
 * A 2D box collider that becomes a rectangle polygon, with its offset and turn built into the
 * corners.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Twinrun.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full width and height.</summary>
    public Vector2 Size = Vector2.One;

    internal override System.Numerics.Vector4 ShapeParameters => new(Size, 0f, 0f);

    internal override Vector2 LocalExtents => Vector2.Abs(Size) * 0.5f;

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        // CreateRectangle takes half sizes: Size (2, 0) at scale (-3, 1) gives (3, 0.0001), so
        // neither side collapses.
        var half = Vector2.Max(Vector2.Abs(Size * scale) * 0.5f, new Vector2(1e-4f));
        return new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, Aether.From(center), angle), 1f);
    }
}
