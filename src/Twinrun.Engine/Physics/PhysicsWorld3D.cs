using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twinrun.Engine.Physics;

/// <summary>A host's 3D world: keeps the Jitter world in step with the colliders and bodies, and reports contacts.</summary>
/// <remarks>
/// The library simulates in a frame of reference that follows the static colliders moving alike (see
/// <see cref="WorldFrame"/>): those keep their coordinates there, and positions going in and out (bodies, rays) are
/// shifted by the frame's origin. Each fixed step: the frame moves and the statics that moved relative to it are
/// placed again; kinematic bodies get the velocity that takes them to their transform, dynamic bodies moved by code
/// are teleported; the world steps (deterministic solver; bodies never sleep, so those resting in triggers keep
/// reporting, while the static bodies rest and the library's step leaves them out); dynamic poses are written back;
/// pairs the library does not test (kinematic with static or kinematic) are tested by hand; then the step's begins,
/// stays and ends are delivered. Changes made by the hooks touch only our own state or happen after the step, so
/// they are safe.
/// </remarks>
internal sealed class PhysicsWorld3D : PhysicsWorld<Collider, RigidBody>, INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly GameHost host;
    private readonly World world;
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private const int MaxSpareStatics = 1024;

    private readonly List<IDynamicTreeProxy> queryHits = new(64);
    private readonly List<Arbiter> parkedContacts = new(8);
    private readonly Stack<Jitter2.Dynamics.RigidBody> spareStatics = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    private PhysicsWorld3D(GameHost host)
    {
        this.host = host;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            NarrowPhaseFilter = this,
            BroadPhaseFilter = this,
        };
        rayPre = AcceptRayTarget;
        rayPost = AcceptRayHit;
        Frame = new WorldFrame(host, this);
    }

    internal WorldFrame Frame { get; }

    internal IReadOnlyList<Collider> Statics => StaticColliders;

    protected override bool ReportsTriggerStays => true;

    public static PhysicsWorld3D For(GameHost host) => host.GetSystem<PhysicsWorld3D>() ?? host.AddSystem(new PhysicsWorld3D(host));

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!shapeOwners.TryGetValue(shapeA, out var a) || !shapeOwners.TryGetValue(shapeB, out var b))
            return true;
        if (a.Parked || b.Parked)
            return false;
        var trigger = a.IsTrigger || b.IsTrigger;
        Tracker.Record(a.Id, b.Id, trigger);
        return !trigger;
    }

    // Called for every pair of overlapping boxes at every step, before any shape is tested: only the parked are
    // turned away here, from the body's tag, without a lookup.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsParked(proxyA) && !IsParked(proxyB);

    private static bool IsParked(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: Collider { Parked: true } };

    /// <summary>The nearest solid collider on the mask along the ray; shapes that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
            return false;
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        var found = world.DynamicTree.RayCast(origin - Frame.Origin, dir, maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider))
            return false;
        hit = new RaycastHit { Collider = collider, Distance = lambda, Point = origin + (dir * lambda), Normal = normal };
        return true;
    }

    protected override void CreateBody(RigidBody body)
    {
        var jb = world.CreateRigidBody();
        jb.Tag = body;
        jb.DeactivationTime = TimeSpan.MaxValue;
        jb.Position = body.Transform.Position - Frame.Origin;
        jb.Orientation = body.Transform.Rotation;
        body.Body = jb;
        body.Frame = Frame;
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
        body.Frame = null;
    }

    protected override void StepWorld(float step) => world.Step(step, multiThread: false);

    protected override void CallHook(Behaviour target, Collider other, bool trigger, ContactPhase phase) =>
        ContactHooks.Call(target, other, trigger, phase);

    private bool AcceptRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape, out var c) && !c.IsTrigger && !c.Parked && OnMask(c.SceneObject.Layer, rayMask);

    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    protected override void Attach(Collider collider)
    {
        var body = collider.FindBody();
        if (collider.Parked)
        {
            if (body?.Body is null)
            {
                Unpark(collider);
                return;
            }
            Release(collider);
        }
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
            var sb = TakeStaticBody();
            sb.Tag = collider;
            // Placed before the shape goes in: the shape then enters the library's tree once, where it belongs.
            var position = collider.Transform.Position - Frame.Origin;
            sb.Position = position;
            sb.Orientation = collider.Transform.Rotation;
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = sb;
            collider.SyncedPosition = position;
            collider.SyncedRotation = collider.Transform.Rotation;
            StaticColliders.Add(collider);
            Frame.Carry(collider);
        }
    }

    // A static collider switched off keeps its body and shape in the library's tree: taking a shape out of the tree
    // and putting it in again is most of a switch off and on, and costs more in a larger tree. The filters pass a
    // parked shape over (no pairs, no contacts, no ray hits), and a parked shape that no body comes near costs the
    // steps nothing. Its contacts go at once, or a body resting on it would keep standing on them; it is marked as
    // not moving, so that the library lets go of its pairs with other statics.
    protected override void Withdraw(Collider collider)
    {
        // One resized since the last step leaves: its old shape would keep its pairs with every static it overlapped.
        if (collider.StaticBody is not { } sb || collider.IsDestroyed || collider.SceneObject.IsDestroyed || ((IWorldCollider<RigidBody>)collider).ShapeChanged())
        {
            Detach(collider);
            return;
        }
        if (sb.Contacts.Count > 0)
        {
            // Copied first: removing changes the set.
            foreach (var contact in sb.Contacts)
                parkedContacts.Add(contact);
            foreach (var contact in parkedContacts)
                world.Remove(contact);
            parkedContacts.Clear();
        }
        if (collider.Shape is { } shape && world.DynamicTree.IsActive(shape))
            world.DynamicTree.DeactivateProxy(shape);
        collider.Parked = true;
        StaticColliders.Remove(collider);
        Frame.Drop(collider);
    }

    // Back where its transform is now (written only if it moved while off), and reshaped if it was resized.
    private void Unpark(Collider collider)
    {
        collider.Parked = false;
        StaticColliders.Add(collider);
        Frame.Carry(collider);
        Frame.PlaceNow(collider);
    }

    /// <summary>Takes a parked collider's shape out of the library for good (destroyed, or now on a body).</summary>
    internal void Release(Collider collider)
    {
        if (!collider.Parked)
            return;
        collider.Parked = false;
        if (collider.Shape is { } shape)
        {
            shapeOwners.Remove(shape);
            collider.StaticBody?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (collider.StaticBody is { } sb)
            ReturnStaticBody(sb);
        collider.StaticBody = null;
        collider.Shape = null;
    }

    // A static body without its shape is kept for the next static collider: switching a tile off and on then
    // costs the library no body made and removed, which grows with the world's size.
    private Jitter2.Dynamics.RigidBody TakeStaticBody()
    {
        if (spareStatics.TryPop(out var spare))
            return spare;
        var sb = world.CreateRigidBody();
        sb.MotionType = MotionType.Static;
        return sb;
    }

    private void ReturnStaticBody(Jitter2.Dynamics.RigidBody sb)
    {
        sb.Tag = null;
        if (spareStatics.Count < MaxSpareStatics)
            spareStatics.Push(sb);
        else
            world.Remove(sb);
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
            if (collider.Shape is { } s)
                sb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            ReturnStaticBody(sb);
            collider.StaticBody = null;
            StaticColliders.Remove(collider);
            Frame.Drop(collider);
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

    protected override void PlaceStatics() => Frame.Step(host.TransformChanges, StaticColliders.Count);

    protected override void PrepareBody(RigidBody body, float step)
    {
        var jb = body.Body!;
        ApplySettings(body);
        var origin = Frame.Origin;
        var before = Frame.PreviousOrigin;
        var p = body.Transform.Position;
        var r = body.Transform.Rotation;
        if (body.IsKinematic)
        {
            // Where the last step left it, in the world: the velocity takes it from there to its transform.
            var from = (Vector3)jb.Position + before;
            if (origin != before)
                jb.Position = from - origin;
            jb.Velocity = (p - from) / step;
            jb.AngularVelocity = JVector.Zero;
            if (r != body.SyncedRotation)
                jb.Orientation = r;
            body.SyncedPosition = p;
            body.SyncedRotation = r;
            return;
        }
        if (p != body.SyncedPosition || r != body.SyncedRotation)
        {
            jb.Position = p - origin;
            jb.Orientation = r;
            body.SyncedPosition = p;
            body.SyncedRotation = r;
        }
        else if (origin != before)
        {
            jb.Position = p - origin;
        }
        body.StepStart = jb.Position;
    }

    // In place for a static collider; one on a body is detached and attached again.
    protected override void Reshape(Collider collider)
    {
        if (collider.StaticBody is not null)
        {
            ReshapeStatic(collider);
            return;
        }
        Detach(collider);
        Attach(collider);
    }

    internal void ReshapeStatic(Collider collider)
    {
        if (collider.StaticBody is not { } sb || collider.Shape is not { } old)
            return;
        shapeOwners.Remove(old);
        sb.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        try
        {
            sb.AddShape(BuildShape(collider, Vector3.Zero, Quaternion.Identity), MassInertiaUpdateMode.Preserve);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            // A size the library cannot take keeps the last shape, rather than stopping the step half done.
            if (collider.Shape is { } refused)
                shapeOwners.Remove(refused);
            collider.Shape = old;
            shapeOwners[old] = collider;
            sb.AddShape(old, MassInertiaUpdateMode.Preserve);
            host.Log.Error($"{collider.GetType().Name} on '{collider.SceneObject.Name}' cannot take its new size ({e.Message}); it keeps the last one.");
        }
    }

    protected override void FollowBody(RigidBody body)
    {
        var jb = body.Body!;
        var origin = Frame.Origin;
        if (body.IsKinematic)
        {
            jb.Position = body.SyncedPosition - origin;
            return;
        }
        var t = body.Transform;
        var after = (Vector3)jb.Position;
        if (origin != Vector3.Zero)
        {
            // Back into the world; an axis the step did not move keeps its world value exactly, so rounding in and
            // out of the frame does not creep along it.
            var start = body.StepStart;
            var world = body.SyncedPosition;
            after = new Vector3(
                after.X == start.X ? world.X : after.X + origin.X,
                after.Y == start.Y ? world.Y : after.Y + origin.Y,
                after.Z == start.Z ? world.Z : after.Z + origin.Z);
        }
        t.Position = after;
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
                if (!shapeOwners.TryGetValue(other, out var oc) || oc.Parked)
                    continue;
                if (NarrowPhase.Overlap(shape, other, jb.Orientation, ob.Orientation, jb.Position, ob.Position))
                    Tracker.Record(c.Id, oc.Id, c.IsTrigger || oc.IsTrigger);
            }
        }
        queryHits.Clear();
    }
}
