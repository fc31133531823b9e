using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinrun.Engine.Physics;

/// <summary>A 2D collision shape on a scene object (in the XY plane); solid, or a trigger volume.</summary>
/// <remarks>Joins and leaves the host's 2D world as <see cref="Collider"/> does the 3D one.</remarks>
public abstract class Collider2D : Component, IWorldCollider<RigidBody2D>
{
    public bool IsTrigger;
    public Vector2 Offset;

    /// <summary>World-space box of the shape; z is the transform's, with no depth.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var center = Vector3.Transform(new Vector3(Offset, 0f), m);
            var e = LocalExtents;
            var world = new Vector3(
                (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y),
                (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y),
                0f);
            return new Bounds(center, world);
        }
    }

    public RigidBody2D? AttachedBody => Owner ?? FindBody();

    internal int Id { get; set; }
    internal RigidBody2D? Owner { get; set; }
    internal Body? StaticBody { get; set; }
    internal Fixture? Fixture { get; set; }
    internal Vector2 SyncedPosition { get; set; }
    internal float SyncedAngle { get; set; }
    internal bool Joined { get; set; }
    internal Vector4 AppliedParameters { get; set; }
    internal Vector2 AppliedOffset { get; set; }
    internal Vector3 AppliedScale { get; set; }

    /// <summary>The sizes that shape the collider; a change rebuilds its shape at the next fixed step.</summary>
    internal abstract Vector4 ShapeParameters { get; }

    bool IWorldCollider<RigidBody2D>.ShapeChanged() =>
        ShapeParameters != AppliedParameters || Offset != AppliedOffset || Transform.LossyScale != AppliedScale;

    internal abstract Vector2 LocalExtents { get; }

    /// <summary>The shape placed at <paramref name="center"/>, turned by <paramref name="angle"/>, in its body's frame.</summary>
    internal abstract Shape CreateShape(Vector2 center, float angle, Vector2 scale);

    internal RigidBody2D? FindBody() => BodyLookup.Nearest<RigidBody2D>(this);

    int IWorldCollider<RigidBody2D>.Id { get => Id; set => Id = value; }

    int Collections.IListedMember.ListSlot { get; set; }

    bool IWorldCollider<RigidBody2D>.Joined { get => Joined; set => Joined = value; }

    RigidBody2D? IWorldCollider<RigidBody2D>.Owner => Owner;

    RigidBody2D? IWorldCollider<RigidBody2D>.FindBody() => FindBody();

    protected internal override void HandleActivated() => PhysicsWorld2D.For(Host).Join(this);

    protected internal override void HandleDeactivated() => Host.GetSystem<PhysicsWorld2D>()?.Leave(this);
}
