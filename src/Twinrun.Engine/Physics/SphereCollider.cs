/*
 * Supplies a sphere shape to the 3D physics, reporting radius edits through ShapeEdited.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [SceneData, SceneFieldName("Radius")]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeEdited(); }
    }

    /// <summary>
    /// Turning a centred sphere changes nothing; an offset one swings around.
    /// </summary>
    internal override bool OrientationMatters => AppliedCenter != Vector3.Zero;

    internal override Vector4 ShapeParameters => new(Radius, 0f, 0f, 0f);

    internal override Vector3 LocalExtents => new(MathF.Abs(Radius));

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        // The largest scale axis wins: radius 0.5 at scale (1, -3, 2) gives 1.5.
        return new SphereShape(MathF.Max(1e-4f, MathF.Abs(Radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z))));
    }
}
