using System.Numerics;
using Jitter2.Collision.Shapes;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Physics;

/// <summary>A 3D collision shape on a scene object; solid, or a trigger volume.</summary>
/// <remarks>
/// An active collider joins its host's 3D world; it leaves (ending its contacts) when disabled, deactivated or
/// destroyed. It belongs to the nearest active <see cref="RigidBody"/> on its object or a parent; without one it is
/// static and follows its transform. Changes of size, centre or scale reshape it at the next fixed step.
/// </remarks>
public abstract class Collider : Component, IWorldCollider<RigidBody>
{
    public bool IsTrigger;

    [SceneData, SceneFieldName("Center")]
    private Vector3 center;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeEdited(); }
    }

    /// <summary>Where the collider is in world space, as an axis-aligned box.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Owner ?? FindBody();

    internal int Id { get; set; }
    internal RigidBody? Owner { get; set; }
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    internal bool Joined { get; set; }

    /// <summary>Switched off with its static body and shape left in the library, where the world's filters pass it
    /// over, so that switching it on again costs the library nothing when it has not moved.</summary>
    internal bool Parked { get; set; }
    internal Vector4 AppliedParameters { get; set; }
    internal Vector3 AppliedCenter { get; set; }
    internal Vector3 AppliedScale { get; set; }

    /// <summary>Waiting to be placed (and reshaped if need be) at the next step, a static that joined or was resized:
    /// one more than its place in the world frame's list, 0 when not waiting.</summary>
    internal int PendingSlot { get; set; }

    /// <summary>The world's step at which this static was last placed, so that a step places it once.</summary>
    internal int PlacedStep { get; set; }

    /// <summary>Whether the shape's orientation makes a difference (not for a sphere round its own centre).</summary>
    internal virtual bool OrientationMatters => true;

    /// <summary>The sizes that shape the collider; a change rebuilds its shape at the next fixed step.</summary>
    internal abstract Vector4 ShapeParameters { get; }

    bool IWorldCollider<RigidBody>.ShapeChanged() =>
        ShapeParameters != AppliedParameters || Center != AppliedCenter || Transform.LossyScale != AppliedScale;

    /// <summary>The shape at the origin of the collider's own frame, with sizes scaled; capsules along local Y.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>Turns local Y onto the shape's own long axis (capsules); identity for other shapes.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>The shape's local box (around <see cref="Center"/>, before the transform).</summary>
    internal abstract Vector3 LocalExtents { get; }

    internal RigidBody? FindBody() => BodyLookup.Nearest<RigidBody>(this);

    /// <summary>A size or the centre changed: a static collider is reshaped at the next step (one on a body is
    /// looked at every step anyway).</summary>
    protected void ShapeEdited()
    {
        if (Joined && StaticBody is not null)
            Host.GetSystem<PhysicsWorld3D>()?.Frame.NotePending(this);
    }

    int IWorldCollider<RigidBody>.Id { get => Id; set => Id = value; }

    bool IWorldCollider<RigidBody>.Joined { get => Joined; set => Joined = value; }

    RigidBody? IWorldCollider<RigidBody>.Owner => Owner;

    RigidBody? IWorldCollider<RigidBody>.FindBody() => FindBody();

    protected internal override void HandleActivated() => PhysicsWorld3D.For(Host).Join(this);

    protected internal override void HandleDeactivated() => Host.GetSystem<PhysicsWorld3D>()?.Leave(this);

    protected internal override void HandleDestroyed()
    {
        if (Parked)
            Host.GetSystem<PhysicsWorld3D>()?.Release(this);
    }

    private Bounds ComputeBounds()
    {
        var m = Transform.LocalToWorld;
        var center = Vector3.Transform(Center, m);
        var e = LocalExtents;
        var world = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, world);
    }
}
