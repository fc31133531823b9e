/*
 * A 3D capsule collider whose setters report edits through ShapeEdited. The shape is built along
 * Y, and AxisRotation supplies the turn to the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Physics;

/// <summary>A capsule: <see cref="Height"/> from end to end (caps included) along local X (0), Y (1) or Z (2).</summary>
public sealed class CapsuleCollider : Collider
{
    [SceneData, SceneFieldName("Radius")]
    private float radius = 0.5f;

    [SceneData, SceneFieldName("Height")]
    private float height = 2f;

    [SceneData, SceneFieldName("Direction")]
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeEdited(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeEdited(); }
    }

    public int Direction
    {
        get => direction;
        set { direction = value; ShapeEdited(); }
    }

    internal override Vector4 ShapeParameters => new(Radius, Height, Direction, 0f);

    /// <summary>
    /// Minus 90 degrees about Z takes +Y to +X, and plus 90 about X takes +Y to +Z. Directions
    /// other than 0 and 2 count as Y, here and in the switches below.
    /// </summary>
    internal override Quaternion AxisRotation => Direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override Vector3 LocalExtents
    {
        get
        {
            var r = MathF.Abs(Radius);
            // The caps alone span the diameter, so a smaller height has no effect.
            var half = MathF.Max(r, MathF.Abs(Height) * 0.5f);
            return Direction switch
            {
                0 => new Vector3(half, r, r),
                2 => new Vector3(r, r, half),
                _ => new Vector3(r, half, r),
            };
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        // Length follows the scale of the capsule's own axis; the radius takes the larger of the
        // other two, since the cross-section must stay round.
        var (along, across) = Direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        var radius = MathF.Max(1e-4f, MathF.Abs(Radius) * across);
        // CapsuleShape wants the length without caps: radius 0.5 and height 2 along Y at scale (1,
        // 3, 2) give radius 1 and 6 - 2 = 4. With nothing left between the caps, a sphere is used.
        var straight = MathF.Max(0f, (MathF.Abs(Height) * along) - (2f * radius));
        return straight > 1e-5f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
