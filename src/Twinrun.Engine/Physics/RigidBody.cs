using System.Numerics;
using Jitter2.Dynamics;

namespace Twinrun.Engine.Physics;

/// <summary>Makes its object (and the colliders on it and its children) move under physics.</summary>
/// <remarks>
/// Dynamic bodies write their pose to the transform after each fixed step; moving the transform by code teleports
/// them. Kinematic bodies follow their transform by velocity, so what rests on them is carried. Field changes
/// (mass, gravity, kinematic, constraints) take effect at the next fixed step.
/// </remarks>
public sealed class RigidBody : Component, IWorldBody<Collider>
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public RigidBodyConstraints Constraints;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal Jitter2.Dynamics.RigidBody? Body { get; set; }
    internal List<Collider> Colliders { get; } = [];
    internal WorldFrame? Frame { get; set; }

    /// <summary>The world position the body's transform had when the step began (or was given since).</summary>
    internal Vector3 SyncedPosition { get; set; }

    /// <summary>The library body's position, in the frame, as the step began.</summary>
    internal Vector3 StepStart { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    internal float AppliedMass { get; set; } = float.NaN;
    internal RigidBodyConstraints AppliedConstraints { get; set; } = (RigidBodyConstraints)(-1);
    internal bool? AppliedKinematic { get; set; }

    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Velocity : pendingVelocity;
        set
        {
            if (Body is { } b)
                b.Velocity = value;
            else
                pendingVelocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (Body is { } b)
                b.AngularVelocity = value;
            else
                pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's world position; setting it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? (Vector3)b.Position + Frame!.Origin : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body is { } b && !IsKinematic)
            {
                b.Position = value - Frame!.Origin;
                SyncedPosition = Transform.Position;
            }
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var mass = MathF.Max(Mass, 1e-6f);
        if (Body is not { } b)
        {
            if (mode == ForceMode.Impulse)
                pendingVelocity += force / mass;
            else if (mode == ForceMode.VelocityChange)
                pendingVelocity += force;
            return;
        }
        if (b.MotionType != MotionType.Dynamic)
            return;
        switch (mode)
        {
            case ForceMode.Impulse:
                b.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                b.Velocity += force;
                break;
            case ForceMode.Acceleration:
                b.AddForce(force * mass);
                break;
            default:
                b.AddForce(force);
                break;
        }
    }

    /// <summary>Moves the body to a position: a kinematic body travels there during the next step (carrying what rests on it).</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsKinematic)
            Transform.Position = position;
        else
            Position = position;
    }

    internal void TakePending(Jitter2.Dynamics.RigidBody body)
    {
        body.Velocity = pendingVelocity;
        body.AngularVelocity = pendingAngularVelocity;
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    bool IWorldBody<Collider>.InWorld => Body is not null;

    List<Collider> IWorldBody<Collider>.Colliders => Colliders;

    void IWorldBody<Collider>.KeepPending()
    {
        pendingVelocity = Body!.Velocity;
        pendingAngularVelocity = Body.AngularVelocity;
    }

    protected internal override void HandleActivated() => PhysicsWorld3D.For(Host).Join(this);

    protected internal override void HandleDeactivated() => Host.GetSystem<PhysicsWorld3D>()?.Leave(this);
}
