using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Twinrun.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override Vector4 ShapeParameters => new(Radius, 0f, 0f, 0f);

    internal override Vector3 LocalExtents => new(MathF.Abs(Radius));

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(1e-4f, MathF.Abs(Radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z))));
    }
}
