/*
 * Ties a scene object to an Aether body in the XY plane. While Body is null, velocity is held in
 * pendingVelocity; once a body exists, velocity and forces go straight to it. Activation joins the
 * 2D world and deactivation leaves it. TakePending hands the held velocity to a body and
 * KeepPending reads it back, so speed can carry over from one body to the next.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinrun.Engine.Physics;

/// <summary>Makes its object (and the 2D colliders on it and its children) move under 2D physics, in the XY plane.</summary>
/// <remarks>Syncs with its transform as <see cref="RigidBody"/> does; the shapes have a density of 1.</remarks>
public sealed class RigidBody2D : Component, IWorldBody<Collider2D>
{
    public RigidBodyType2D BodyType;
    public float GravityScale = 1f;
    public bool FreezeRotation;

    private Vector2 pendingVelocity;

    internal Body? Body { get; set; }
    internal List<Collider2D> Colliders { get; } = [];
    internal Vector2 SyncedPosition { get; set; }
    internal float SyncedAngle { get; set; }
    internal RigidBodyType2D? AppliedType { get; set; }

    public bool IsKinematic
    {
        get => BodyType == RigidBodyType2D.Kinematic;
        // Setting false always selects Dynamic, even if the type was Static.
        set => BodyType = value ? RigidBodyType2D.Kinematic : RigidBodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body is { } b ? Aether.To(b.LinearVelocity) : pendingVelocity;
        set
        {
            if (Body is { } b)
                b.LinearVelocity = Aether.From(value);
            else
                pendingVelocity = value;
        }
    }

    /// <summary>The body's position in the XY plane; setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get => Body is { } b ? Aether.To(b.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            // Z is kept, since the simulation only knows X and Y.
            Transform.Position = new Vector3(value, Transform.Position.Z);
            // For other body types only the transform moves here; the Aether body is left where it
            // is.
            if (Body is { } b && BodyType == RigidBodyType2D.Dynamic)
            {
                b.SetTransform(Aether.From(value), b.Rotation);
                SyncedPosition = value;
            }
        }
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b)
        {
            // Without a body there is no step to act over, so Force and Acceleration are dropped.
            if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
                pendingVelocity += force;
            return;
        }
        if (BodyType != RigidBodyType2D.Dynamic)
            return;
        switch (mode)
        {
            case ForceMode.Impulse:
                b.ApplyLinearImpulse(Aether.From(force));
                break;
            case ForceMode.VelocityChange:
                b.LinearVelocity += Aether.From(force);
                break;
            case ForceMode.Acceleration:
                // Multiplying by mass cancels it out: 3 on a body of mass 2 applies a force of 6,
                // which accelerates it by 3.
                b.ApplyForce(Aether.From(force * b.Mass));
                break;
            default:
                b.ApplyForce(Aether.From(force));
                break;
        }
    }

    internal void TakePending(Body body)
    {
        body.LinearVelocity = Aether.From(pendingVelocity);
        // Cleared so the same velocity is not handed over twice.
        pendingVelocity = Vector2.Zero;
    }

    bool IWorldBody<Collider2D>.InWorld => Body is not null;

    List<Collider2D> IWorldBody<Collider2D>.Colliders => Colliders;

    /// <summary>
    /// Needs Body still set, so it must run before the body is let go.
    /// </summary>
    void IWorldBody<Collider2D>.KeepPending() => pendingVelocity = Aether.To(Body!.LinearVelocity);

    protected internal override void HandleActivated() => PhysicsWorld2D.For(Host).Join(this);

    protected internal override void HandleDeactivated() => Host.GetSystem<PhysicsWorld2D>()?.Leave(this);
}
