/*
 * Gathers one host's physics for drawing. Rays are pushed in: the raycasts of Physics and
 * Physics2D call RecordRay, and the list lasts until AfterInput clears it. Colliders are pulled
 * instead: GetColliders reads both worlds afresh on each call and turns each collider into a
 * world-space outline. A world the host does not have adds no shapes and is not created for the
 * purpose.
 */
using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>What the window's debug view draws: the colliders, and the rays cast during the last frame.</summary>
/// <remarks>Created by <see cref="For"/>; rays are recorded only while <see cref="Enabled"/> (at most <see cref="MaxRays"/> a frame).</remarks>
public sealed class PhysicsDebug : HostSystem
{
    public const int MaxRays = 512;

    private readonly GameHost host;
    private readonly List<PhysicsDebugRay> rays = new(64);
    private readonly List<Collider> colliders3D = [];
    private readonly List<Collider2D> colliders2D = [];

    private PhysicsDebug(GameHost host) => this.host = host;

    public bool Enabled { get; set; }

    /// <summary>
    /// The live list, not a copy: AfterInput empties it, so rays needed for longer must be copied.
    /// </summary>
    public IReadOnlyList<PhysicsDebugRay> Rays => rays;

    /// <summary>
    /// Raycasts only look the system up, so nothing is recorded until this has added it to the
    /// host.
    /// </summary>
    public static PhysicsDebug For(GameHost host) => host.GetSystem<PhysicsDebug>() ?? host.AddSystem(new PhysicsDebug(host));

    /// <summary>A new frame starts: forget the last frame's rays.</summary>
    public override void AfterInput() => rays.Clear();

    /// <summary>Fills <paramref name="shapes"/> with the outline of every collider in the worlds.</summary>
    public void GetColliders(List<PhysicsDebugShape> shapes)
    {
        shapes.Clear();
        colliders3D.Clear();
        host.GetSystem<PhysicsWorld3D>()?.CollectColliders(colliders3D);
        foreach (var c in colliders3D)
            shapes.Add(Describe(c));
        colliders2D.Clear();
        host.GetSystem<PhysicsWorld2D>()?.CollectColliders(colliders2D);
        foreach (var c in colliders2D)
            shapes.Add(Describe(c));
    }

    internal void RecordRay(Vector3 origin, Vector3 direction, float distance, bool hit, Vector3 point)
    {
        // The limit is on the squared length, so directions shorter than 1e-6 are dropped;
        // normalizing a zero one would give NaN.
        if (!Enabled || rays.Count >= MaxRays || direction.LengthSquared() < 1e-12f)
            return;
        // Capped at 10,000 units so that a ray of infinite distance still gets a finite end.
        var end = origin + (Vector3.Normalize(direction) * MathF.Min(distance, 1e4f));
        rays.Add(new PhysicsDebugRay(origin, end, hit, point));
    }

    private static PhysicsDebugShape Describe(Collider c)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(c.Center);
        // The axis rotation applies first, then the transform's, which puts a capsule's length
        // along the result's Y axis.
        var rotation = t.Rotation * c.AxisRotation;
        // Round shapes grow by their largest axis: scale (1, 2, -3) triples a sphere's radius.
        var maxScale = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return c switch
        {
            BoxCollider box => new(PhysicsDebugShapeKind.Box, center, rotation, Vector3.Abs(box.Size) * scale, c.IsTrigger, c.Owner is not null),
            SphereCollider sphere => new(PhysicsDebugShapeKind.Sphere, center, rotation, new Vector3(MathF.Abs(sphere.Radius) * maxScale), c.IsTrigger, c.Owner is not null),
            CapsuleCollider capsule => new(PhysicsDebugShapeKind.Capsule, center, rotation, new Vector3(MathF.Abs(capsule.Radius) * maxScale, MathF.Abs(capsule.Height) * maxScale, 0f), c.IsTrigger, c.Owner is not null),
            _ => new(PhysicsDebugShapeKind.Box, center, rotation, Vector3.One, c.IsTrigger, c.Owner is not null),
        };
    }

    private static PhysicsDebugShape Describe(Collider2D c)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(new Vector3(c.Offset, 0f));
        var rotation = t.Rotation;
        // Z scale is ignored: a circle of radius 0.5 at scale (2, 3, 9) gets 1.5. Other collider
        // types fall back to a unit box.
        return c switch
        {
            BoxCollider2D box => new(PhysicsDebugShapeKind.Box2D, center, rotation, new Vector3(Vector2.Abs(box.Size) * new Vector2(scale.X, scale.Y), 0f), c.IsTrigger, c.Owner is not null),
            CircleCollider2D circle => new(PhysicsDebugShapeKind.Circle2D, center, rotation, new Vector3(MathF.Abs(circle.Radius) * MathF.Max(scale.X, scale.Y)), c.IsTrigger, c.Owner is not null),
            _ => new(PhysicsDebugShapeKind.Box2D, center, rotation, Vector3.One, c.IsTrigger, c.Owner is not null),
        };
    }
}
