using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twinrun.Engine.Physics;

/// <summary>A host's 3D world: keeps the Jitter world in step with the colliders and bodies, and reports contacts.</summary>
/// <remarks>
/// Each fixed step: static colliders that moved are placed again, kinematic bodies get the velocity that takes them
/// to their transform, dynamic bodies moved by code are teleported; the world steps (deterministic solver, no
/// sleeping, so bodies resting in triggers keep reporting); dynamic poses are written back; pairs the library does
/// not test (kinematic with static or kinematic) are tested by hand; then the step's begins, stays and ends are
/// delivered. Changes made by the hooks touch only our own state or happen after the step, so they are safe.
/// </remarks>
internal sealed class PhysicsWorld3D : PhysicsWorld<Collider, RigidBody>, INarrowPhaseFilter
{
    private readonly World world;
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDynamicTreeProxy> queryHits = new(64);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    private PhysicsWorld3D()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            NarrowPhaseFilter = this,
        };
        rayPre = AcceptRayTarget;
        rayPost = AcceptRayHit;
    }

    protected override bool ReportsTriggerStays => true;

    public static PhysicsWorld3D For(GameHost host) => host.GetSystem<PhysicsWorld3D>() ?? host.AddSystem(new PhysicsWorld3D());

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!shapeOwners.TryGetValue(shapeA, out var a) || !shapeOwners.TryGetValue(shapeB, out var b))
            return true;
        var trigger = a.IsTrigger || b.IsTrigger;
        Tracker.Record(a.Id, b.Id, trigger);
        return !trigger;
    }

    /// <summary>The nearest solid collider on the mask along the ray; shapes that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
            return false;
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        var found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider))
            return false;
        hit = new RaycastHit { Collider = collider, Distance = lambda, Point = origin + (dir * lambda), Normal = normal };
        return true;
    }

    protected override void CreateBody(RigidBody body)
    {
        var jb = world.CreateRigidBody();
        jb.Tag = body;
        jb.Position = body.Transform.Position;
        jb.Orientation = body.Transform.Rotation;
        body.Body = jb;
        body.SyncedPosition = body.Transform.Position;
        body.SyncedRotation = body.Transform.Rotation;
        body.AppliedKinematic = null;
        body.AppliedMass = float.NaN;
        body.AppliedConstraints = (RigidBodyConstraints)(-1);
        ApplySettings(body);
        body.TakePending(jb);
    }

    protected override void RemoveBody(RigidBody body)
    {
        world.Remove(body.Body!);
        body.Body = null;
    }

    protected override void StepWorld(float step) => world.Step(step, multiThread: false);

    protected override void CallHook(Behaviour target, Collider other, bool trigger, ContactPhase phase) =>
        ContactHooks.Call(target, other, trigger, phase);

    private bool AcceptRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape, out var c) && !c.IsTrigger && OnMask(c.SceneObject.Layer, rayMask);

    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    protected override void Attach(Collider collider)
    {
        var body = collider.FindBody();
        if (body?.Body is { } jb)
        {
            var inverse = Quaternion.Inverse(body.Transform.Rotation);
            var offset = Vector3.Transform(collider.Transform.Position - body.Transform.Position, inverse);
            var rotation = inverse * collider.Transform.Rotation;
            var shape = BuildShape(collider, offset, rotation);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Owner = body;
            body.Colliders.Add(collider);
            UpdateMass(body);
        }
        else
        {
            var shape = BuildShape(collider, Vector3.Zero, Quaternion.Identity);
            var sb = world.CreateRigidBody();
            sb.MotionType = MotionType.Static;
            sb.Tag = collider;
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            sb.Position = collider.Transform.Position;
            sb.Orientation = collider.Transform.Rotation;
            collider.StaticBody = sb;
            collider.SyncedPosition = collider.Transform.Position;
            collider.SyncedRotation = collider.Transform.Rotation;
            StaticColliders.Add(collider);
        }
    }

    private RigidBodyShape BuildShape(Collider collider, Vector3 offset, Quaternion rotation)
    {
        var scale = collider.Transform.LossyScale;
        collider.AppliedParameters = collider.ShapeParameters;
        collider.AppliedCenter = collider.Center;
        collider.AppliedScale = scale;
        var shape = collider.CreateBaseShape(scale);
        var placed = offset + Vector3.Transform(collider.Center * scale, rotation);
        var turn = rotation * collider.AxisRotation;
        RigidBodyShape result = shape;
        if (placed.LengthSquared() > 1e-12f || !turn.IsIdentity)
            result = new TransformedShape(shape, placed, JMatrix.CreateFromQuaternion(turn));
        collider.Shape = result;
        shapeOwners[result] = collider;
        return result;
    }

    protected override void Detach(Collider collider)
    {
        if (collider.Shape is { } shape)
            shapeOwners.Remove(shape);
        if (collider.Owner is { } owner)
        {
            if (owner.Body is { } jb && collider.Shape is { } s)
                jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            collider.Owner = null;
            UpdateMass(owner);
        }
        if (collider.StaticBody is { } sb)
        {
            world.Remove(sb);
            collider.StaticBody = null;
            StaticColliders.Remove(collider);
        }
        collider.Shape = null;
    }

    private static void UpdateMass(RigidBody body)
    {
        if (body.Body is { } jb)
        {
            jb.SetMassInertia(MathF.Max(body.Mass, 1e-4f));
            body.AppliedMass = body.Mass;
        }
    }

    private static void ApplySettings(RigidBody body)
    {
        var jb = body.Body!;
        if (body.AppliedKinematic != body.IsKinematic)
        {
            jb.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.AppliedKinematic = body.IsKinematic;
            body.AppliedConstraints = (RigidBodyConstraints)(-1);
        }
        if (jb.AffectedByGravity != body.UseGravity)
            jb.AffectedByGravity = body.UseGravity;
        if (body.AppliedMass != body.Mass)
            UpdateMass(body);
        if (body.AppliedConstraints != body.Constraints)
        {
            jb.AllowedMotion = body.IsKinematic ? MotionAxes.All : ToMotionAxes(body.Constraints);
            body.AppliedConstraints = body.Constraints;
        }
    }

    private static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected override void PlaceStatic(Collider collider)
    {
        var t = collider.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p == collider.SyncedPosition && r == collider.SyncedRotation)
            return;
        var sb = collider.StaticBody!;
        // Each write re-inserts the body in the library's tree: a tile carried along by the level only moves.
        if (p != collider.SyncedPosition)
            sb.Position = p;
        if (r != collider.SyncedRotation)
            sb.Orientation = r;
        collider.SyncedPosition = p;
        collider.SyncedRotation = r;
    }

    protected override void PrepareBody(RigidBody body, float step)
    {
        var jb = body.Body!;
        ApplySettings(body);
        var p = body.Transform.Position;
        var r = body.Transform.Rotation;
        if (body.IsKinematic)
        {
            jb.Velocity = (p - (Vector3)jb.Position) / step;
            jb.AngularVelocity = JVector.Zero;
            if (r != body.SyncedRotation)
                jb.Orientation = r;
            body.SyncedPosition = p;
            body.SyncedRotation = r;
        }
        else if (p != body.SyncedPosition || r != body.SyncedRotation)
        {
            jb.Position = p;
            jb.Orientation = r;
            body.SyncedPosition = p;
            body.SyncedRotation = r;
        }
    }

    // In place for a static collider; one on a body is detached and attached again.
    protected override void Reshape(Collider collider)
    {
        if (collider.StaticBody is { } sb && collider.Shape is { } old)
        {
            shapeOwners.Remove(old);
            sb.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            sb.AddShape(BuildShape(collider, Vector3.Zero, Quaternion.Identity), MassInertiaUpdateMode.Preserve);
            return;
        }
        Detach(collider);
        Attach(collider);
    }

    protected override void FollowBody(RigidBody body)
    {
        var jb = body.Body!;
        if (body.IsKinematic)
        {
            jb.Position = body.SyncedPosition;
            return;
        }
        var t = body.Transform;
        t.Position = jb.Position;
        t.Rotation = jb.Orientation;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }

    // The library never tests a kinematic body against a static or kinematic one: test those by hand.
    protected override void FindPairs(RigidBody body)
    {
        if (!body.IsKinematic)
            return;
        var jb = body.Body!;
        foreach (var c in body.Colliders)
        {
            var shape = c.Shape!;
            queryHits.Clear();
            world.DynamicTree.Query(queryHits, shape.WorldBoundingBox);
            foreach (var proxy in queryHits)
            {
                if (proxy is not RigidBodyShape other || other.RigidBody is not { } ob || ob == jb || ob.MotionType == MotionType.Dynamic)
                    continue;
                if (!shapeOwners.TryGetValue(other, out var oc))
                    continue;
                if (NarrowPhase.Overlap(shape, other, jb.Orientation, ob.Orientation, jb.Position, ob.Position))
                    Tracker.Record(c.Id, oc.Id, c.IsTrigger || oc.IsTrigger);
            }
        }
        queryHits.Clear();
    }
}
