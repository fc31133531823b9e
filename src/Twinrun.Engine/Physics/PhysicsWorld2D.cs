using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Twinrun.Engine.Physics;

/// <summary>A host's 2D world on the XY plane; the same step order and rules as <see cref="PhysicsWorld3D"/>.</summary>
/// <remarks>
/// Touching pairs are read from the bodies' contact lists after the step (never from the library's callbacks, during
/// which its world is locked), so hooks run when the world may be changed. No body sleeps. Gravity scale is applied
/// as a force of our own (the library has only on/off).
/// </remarks>
internal sealed class PhysicsWorld2D : HostSystem
{
    private static readonly Vector2 Gravity = new(0f, -9.81f);
    private readonly AetherWorld world = new(new AetherVector2(0f, -9.81f));
    private readonly List<Collider2D> statics = [];
    private readonly List<RigidBody2D> bodies = [];
    private readonly List<Collider2D?> byId = [null];
    private readonly List<int> releasedIds = [];
    private readonly ContactTracker tracker = new();
    private readonly List<Fixture> queryHits = new(64);
    private readonly List<Collider2D> scratch = [];
    private readonly QueryReportFixtureDelegate collectQuery;
    private readonly RayCastReportFixtureDelegate rayReport;
    private int rayMask;
    private float rayBest;
    private Fixture? rayFixture;
    private AetherVector2 rayPoint;
    private AetherVector2 rayNormal;
    private bool delivering;

    private PhysicsWorld2D()
    {
        collectQuery = CollectQuery;
        rayReport = ReportRay;
    }

    internal IReadOnlyList<Collider2D> Statics => statics;
    internal IReadOnlyList<RigidBody2D> Bodies => bodies;

    public static PhysicsWorld2D For(GameHost host) => host.GetSystem<PhysicsWorld2D>() ?? host.AddSystem(new PhysicsWorld2D());

    public void Join(Collider2D collider)
    {
        if (collider.Joined)
            return;
        if (collider.Id == 0)
        {
            collider.Id = byId.Count;
            byId.Add(collider);
        }
        collider.Joined = true;
        Attach(collider);
    }

    public void Leave(Collider2D collider)
    {
        if (!collider.Joined)
            return;
        EndPairs(collider.Id);
        Detach(collider);
        collider.Joined = false;
        if (collider.IsDestroyed)
            releasedIds.Add(collider.Id);
    }

    public void Join(RigidBody2D body)
    {
        if (body.Body is not null)
            return;
        var (position, angle) = PoseOf(body.Transform);
        var ab = world.CreateBody(Aether.From(position), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        ab.Tag = body;
        ab.SleepingAllowed = false;
        body.Body = ab;
        body.SyncedPosition = position;
        body.SyncedAngle = angle;
        body.AppliedType = null;
        ApplySettings(body);
        body.TakePending(ab);
        bodies.Add(body);

        scratch.Clear();
        body.SceneObject.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (c.Joined && c.Owner != body && c.FindBody() == body)
            {
                Detach(c);
                Attach(c);
            }
        }
        scratch.Clear();
    }

    public void Leave(RigidBody2D body)
    {
        if (body.Body is not { } ab)
            return;
        body.KeepPending(ab);
        scratch.Clear();
        scratch.AddRange(body.Colliders);
        foreach (var c in scratch)
            Detach(c);
        world.Remove(ab);
        body.Body = null;
        bodies.Remove(body);
        foreach (var c in scratch)
        {
            if (c.Joined)
                Attach(c);
        }
        scratch.Clear();
    }

    public override void FixedStep(float step)
    {
        ReleaseIds();
        SyncStatics();
        SyncBodiesBeforeStep(step);
        world.Step(step);
        SyncBodiesAfterStep();
        CollectPairs();
        tracker.FinishStep();
        Deliver(0);
    }

    /// <summary>The nearest solid collider on the mask along the ray; shapes that contain the origin are not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
            return default;
        var dir = Vector2.Normalize(direction);
        rayMask = layerMask;
        rayBest = 2f;
        rayFixture = null;
        world.RayCast(rayReport, Aether.From(origin), Aether.From(origin + (dir * distance)));
        if (rayFixture?.Tag is not Collider2D collider)
            return default;
        rayFixture = null;
        return new RaycastHit2D
        {
            Hit = true,
            Collider = collider,
            Distance = rayBest * distance,
            Point = Aether.To(rayPoint),
            Normal = Aether.To(rayNormal),
        };
    }

    private static (Vector2 Position, float Angle) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), Aether.AngleOf(t.Rotation));
    }

    private static bool OnMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private float ReportRay(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || c.IsTrigger || !OnMask(c.SceneObject.Layer, rayMask))
            return -1f;
        if (fraction < rayBest)
        {
            rayBest = fraction;
            rayFixture = fixture;
            rayPoint = point;
            rayNormal = normal;
        }
        return fraction;
    }

    private bool CollectQuery(Fixture fixture)
    {
        queryHits.Add(fixture);
        return true;
    }

    private void Attach(Collider2D collider)
    {
        var scale = collider.Transform.LossyScale;
        var scale2 = new Vector2(scale.X, scale.Y);
        collider.AppliedParameters = collider.ShapeParameters;
        collider.AppliedOffset = collider.Offset;
        collider.AppliedScale = scale;
        var (position, angle) = PoseOf(collider.Transform);
        var center = collider.Offset * scale2;
        var body = collider.FindBody();
        Fixture fixture;
        if (body?.Body is { } ab)
        {
            var (bodyPosition, bodyAngle) = PoseOf(body.Transform);
            var relAngle = angle - bodyAngle;
            var local = Aether.Rotate(position - bodyPosition, -bodyAngle) + Aether.Rotate(center, relAngle);
            fixture = ab.CreateFixture(collider.CreateShape(local, relAngle, scale2));
            collider.Owner = body;
            body.Colliders.Add(collider);
        }
        else
        {
            var sb = world.CreateBody(Aether.From(position), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            sb.Tag = collider;
            fixture = sb.CreateFixture(collider.CreateShape(center, 0f, scale2));
            collider.StaticBody = sb;
            collider.SyncedPosition = position;
            collider.SyncedAngle = angle;
            statics.Add(collider);
        }
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        collider.Fixture = fixture;
    }

    private void Detach(Collider2D collider)
    {
        if (collider.Owner is { } owner)
        {
            if (owner.Body is { } ab && collider.Fixture is { } f)
                ab.Remove(f);
            owner.Colliders.Remove(collider);
            collider.Owner = null;
        }
        if (collider.StaticBody is { } sb)
        {
            world.Remove(sb);
            collider.StaticBody = null;
            statics.Remove(collider);
        }
        collider.Fixture = null;
    }

    private static void ApplySettings(RigidBody2D body)
    {
        var ab = body.Body!;
        if (body.AppliedType != body.BodyType)
        {
            ab.BodyType = body.BodyType switch
            {
                RigidBodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
                RigidBodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
                _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
            };
            body.AppliedType = body.BodyType;
        }
        var ignore = body.GravityScale != 1f;
        if (ab.IgnoreGravity != ignore)
            ab.IgnoreGravity = ignore;
        if (ab.FixedRotation != body.FreezeRotation)
            ab.FixedRotation = body.FreezeRotation;
    }

    private void SyncStatics()
    {
        var count = statics.Count;
        for (var i = 0; i < count; i++)
        {
            var c = statics[i];
            if (c.ShapeChanged())
                Reshape(c);
            SyncSensor(c);
            var (p, a) = PoseOf(c.Transform);
            if (p == c.SyncedPosition && a == c.SyncedAngle)
                continue;
            c.StaticBody!.SetTransform(Aether.From(p), a);
            c.SyncedPosition = p;
            c.SyncedAngle = a;
        }
    }

    private static void SyncSensor(Collider2D c)
    {
        if (c.Fixture is { } f && f.IsSensor != c.IsTrigger)
            f.IsSensor = c.IsTrigger;
    }

    private void SyncBodiesBeforeStep(float step)
    {
        var count = bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = bodies[i];
            var ab = body.Body!;
            ReshapeChanged(body);
            ApplySettings(body);
            foreach (var c in body.Colliders)
                SyncSensor(c);
            var (p, a) = PoseOf(body.Transform);
            if (body.BodyType == RigidBodyType2D.Kinematic)
            {
                ab.LinearVelocity = Aether.From((p - Aether.To(ab.Position)) / step);
                if (a != body.SyncedAngle)
                    ab.SetTransform(ab.Position, a);
                body.SyncedPosition = p;
                body.SyncedAngle = a;
            }
            else if (p != body.SyncedPosition || a != body.SyncedAngle)
            {
                ab.SetTransform(Aether.From(p), a);
                body.SyncedPosition = p;
                body.SyncedAngle = a;
            }
            if (body.BodyType == RigidBodyType2D.Dynamic && body.GravityScale != 1f && body.GravityScale != 0f)
                ab.ApplyForce(Aether.From(Gravity * (body.GravityScale * ab.Mass)));
        }
    }

    // A shape is rebuilt in place: the collider keeps its id and pairs, so no end or begin is reported for it.
    private void Reshape(Collider2D collider)
    {
        if (collider.StaticBody is { } sb && collider.Fixture is { } old)
        {
            sb.Remove(old);
            var scale = collider.Transform.LossyScale;
            collider.AppliedParameters = collider.ShapeParameters;
            collider.AppliedOffset = collider.Offset;
            collider.AppliedScale = scale;
            var fixture = sb.CreateFixture(collider.CreateShape(collider.Offset * new Vector2(scale.X, scale.Y), 0f, new Vector2(scale.X, scale.Y)));
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            collider.Fixture = fixture;
            return;
        }
        Detach(collider);
        Attach(collider);
    }

    private void ReshapeChanged(RigidBody2D body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.ShapeChanged())
            {
                Reshape(c);
                i = -1;
            }
        }
    }

    private void SyncBodiesAfterStep()
    {
        var count = bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = bodies[i];
            var ab = body.Body!;
            if (body.BodyType == RigidBodyType2D.Kinematic)
            {
                ab.SetTransform(Aether.From(body.SyncedPosition), ab.Rotation);
                continue;
            }
            if (body.BodyType == RigidBodyType2D.Static)
                continue;
            var t = body.Transform;
            var p = Aether.To(ab.Position);
            t.Position = new Vector3(p, t.Position.Z);
            if (ab.Rotation != body.SyncedAngle)
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ab.Rotation);
            (body.SyncedPosition, body.SyncedAngle) = PoseOf(t);
        }
    }

    private void CollectPairs()
    {
        var count = bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = bodies[i];
            var ab = body.Body!;
            if (body.BodyType == RigidBodyType2D.Dynamic)
            {
                for (var edge = ab.ContactList; edge is not null; edge = edge.Next)
                {
                    var contact = edge.Contact;
                    if (contact.IsTouching && contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
                        tracker.Record(a.Id, b.Id, a.IsTrigger || b.IsTrigger);
                }
            }
            else if (body.BodyType == RigidBodyType2D.Kinematic)
            {
                FindKinematicPairs(body, ab);
            }
        }
    }

    // The library makes no contacts between a kinematic body and a static or kinematic one: test those by hand.
    private void FindKinematicPairs(RigidBody2D body, Body ab)
    {
        ab.GetTransform(out AetherTransform xfA);
        foreach (var c in body.Colliders)
        {
            var fixture = c.Fixture!;
            fixture.GetAABB(out AABB box, 0);
            queryHits.Clear();
            world.QueryAABB(collectQuery, ref box);
            foreach (var other in queryHits)
            {
                var ob = other.Body;
                if (ob == ab || ob.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || other.Tag is not Collider2D oc)
                    continue;
                ob.GetTransform(out AetherTransform xfB);
                if (Collision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref xfA, ref xfB))
                    tracker.Record(c.Id, oc.Id, c.IsTrigger || oc.IsTrigger);
            }
        }
        queryHits.Clear();
    }

    private void EndPairs(int id)
    {
        var start = tracker.Events.Count;
        tracker.RemoveCollider(id);
        if (delivering)
            return;
        Deliver(start);
        tracker.Events.RemoveRange(start, tracker.Events.Count - start);
    }

    private void ReleaseIds()
    {
        foreach (var id in releasedIds)
        {
            if (byId[id] is { Joined: false })
                byId[id] = null;
        }
        releasedIds.Clear();
    }

    private void Deliver(int start)
    {
        var wasDelivering = delivering;
        delivering = true;
        var events = tracker.Events;
        for (var i = start; i < events.Count; i++)
        {
            var e = events[i];
            if (byId[e.IdA] is not { } a || byId[e.IdB] is not { } b)
                continue;
            ContactHooks.Deliver(a, b, e.IsTrigger, e.Phase);
            ContactHooks.Deliver(b, a, e.IsTrigger, e.Phase);
        }
        delivering = wasDelivering;
    }
}
