using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Kit.Bodies;

/// <summary>One face for a 2D or a 3D rigid body and its collider on the same object.</summary>
/// <remarks>The body is looked up at creation (a 3D body first). With neither, every member does nothing and
/// reads zero; a warning says so once.</remarks>
public class RigidbodyInterface : Behaviour
{
    public RigidBody? Rigidbody { get; private set; }
    public RigidBody2D? Rigidbody2D { get; private set; }
    public Collider? Collider { get; private set; }
    public Collider2D? Collider2D { get; private set; }

    public bool Is3D => Rigidbody is not null;
    public bool Is2D => Rigidbody is null && Rigidbody2D is not null;

    /// <summary>The body's velocity; a 2D body reads and writes x and y, z is 0.</summary>
    public Vector3 Velocity
    {
        get => Rigidbody is { } body ? body.Velocity : Rigidbody2D is { } body2D ? new Vector3(body2D.Velocity, 0f) : Vector3.Zero;
        set
        {
            if (Rigidbody is { } body)
                body.Velocity = value;
            else if (Rigidbody2D is { } body2D)
                body2D.Velocity = new Vector2(value.X, value.Y);
        }
    }

    public Vector3 Position
    {
        get => Rigidbody is { } body ? body.Position : Rigidbody2D is { } body2D ? new Vector3(body2D.Position, Transform.Position.Z) : Transform.Position;
        set
        {
            if (Rigidbody is { } body)
                body.Position = value;
            else if (Rigidbody2D is { } body2D)
                body2D.Position = new Vector2(value.X, value.Y);
            else
                Transform.Position = value;
        }
    }

    /// <summary>The bounds of the collider (3D first), or an empty box at the object's position.</summary>
    public Bounds ColliderBounds =>
        Collider is { IsDestroyed: false } collider ? collider.Bounds : Collider2D is { IsDestroyed: false } collider2D ? collider2D.Bounds : new Bounds(Transform.Position, default);

    public bool IsKinematic
    {
        get => Rigidbody?.IsKinematic ?? Rigidbody2D?.IsKinematic ?? false;
        set
        {
            if (Rigidbody is { } body)
                body.IsKinematic = value;
            else if (Rigidbody2D is { } body2D)
                body2D.IsKinematic = value;
        }
    }

    /// <summary>Switches the collider on or off; an off collider touches nothing.</summary>
    public void EnableBoxCollider(bool state)
    {
        if (Collider is { } collider)
            collider.Enabled = state;
        if (Collider2D is { } collider2D)
            collider2D.Enabled = state;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Rigidbody is { } body)
            body.AddForce(force, mode);
        else
            Rigidbody2D?.AddForce(new Vector2(force.X, force.Y), mode);
    }

    protected override void OnCreated()
    {
        Rigidbody = GetComponent<RigidBody>();
        Rigidbody2D = GetComponent<RigidBody2D>();
        Collider = GetComponent<Collider>();
        Collider2D = GetComponent<Collider2D>();
        if (Rigidbody is null && Rigidbody2D is null)
            Log.Warning($"{nameof(RigidbodyInterface)} on {Name} finds no rigid body.");
    }
}
