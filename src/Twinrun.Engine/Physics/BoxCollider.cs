/*
 * A 3D box collider that reports size edits through ShapeEdited and builds its physics shape from
 * the scaled size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [SceneData, SceneFieldName("Size")]
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeEdited(); }
    }

    internal override Vector4 ShapeParameters => new(Size, 0f);

    internal override Vector3 LocalExtents => Vector3.Abs(Size) * 0.5f;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        // Mirrored scales turn positive and flat axes keep a minimum thickness: size (2, 0, 1) at
        // scale (-1, 1, 1) gives (2, 0.0001, 1).
        var s = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-4f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
