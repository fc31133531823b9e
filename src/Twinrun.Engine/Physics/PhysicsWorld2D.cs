/*
 * Runs an Aether 2D world for the engine's 2D colliders and rigid bodies, driven by the base class
 * through the overrides here. A collider whose body already exists in the library becomes a
 * fixture on it; otherwise it gets a static library body of its own. Before the step, transforms
 * and settings flow into the library; after it, dynamic poses flow back and touching pairs go to
 * the tracker. The Synced values hold the last pose both sides agreed on, so a transform that
 * differs from them was moved by other code. Fixture tags lead from library objects back to
 * colliders.
 */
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
internal sealed class PhysicsWorld2D : PhysicsWorld<Collider2D, RigidBody2D>
{
    /// <summary>
    /// Must equal the gravity given to the world below: bodies with scale 1 fall by the world's
    /// value, the others by a force computed from this one.
    /// </summary>
    private static readonly Vector2 Gravity = new(0f, -9.81f);
    private readonly AetherWorld world = new(new AetherVector2(0f, -9.81f));
    private readonly List<Fixture> queryHits = new(64);
    /// <summary>
    /// Both delegates are made once in the constructor, so a query or ray does not allocate a new
    /// one.
    /// </summary>
    private readonly QueryReportFixtureDelegate collectQuery;
    private readonly RayCastReportFixtureDelegate rayReport;
    /// <summary>
    /// The ray fields carry one cast's input and best hit between Raycast and ReportRay, so casts
    /// on one world cannot overlap.
    /// </summary>
    private int rayMask;
    private float rayBest;
    private Fixture? rayFixture;
    private AetherVector2 rayPoint;
    private AetherVector2 rayNormal;

    private PhysicsWorld2D()
    {
        collectQuery = CollectQuery;
        rayReport = ReportRay;
    }

    protected override bool ReportsTriggerStays => false;

    public static PhysicsWorld2D For(GameHost host) => host.GetSystem<PhysicsWorld2D>() ?? host.AddSystem(new PhysicsWorld2D());

    /// <summary>The nearest solid collider on the mask along the ray; shapes that contain the origin are not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // Compares the squared length: a direction shorter than 1e-6 has no usable heading, and
        // normalizing zero would give NaN.
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
            return default;
        var dir = Vector2.Normalize(direction);
        rayMask = layerMask;
        // Hit fractions run from 0 to 1, so starting at 2 lets the first accepted hit win.
        rayBest = 2f;
        rayFixture = null;
        world.RayCast(rayReport, Aether.From(origin), Aether.From(origin + (dir * distance)));
        if (rayFixture?.Tag is not Collider2D collider)
            return default;
        // Cleared so that the field does not keep a fixture alive after the cast.
        rayFixture = null;
        // The library reports a fraction of the ray, not a length: 0.25 on a ray of 8 gives a
        // distance of 2.
        return new RaycastHit2D
        {
            Hit = true,
            Collider = collider,
            Distance = rayBest * distance,
            Point = Aether.To(rayPoint),
            Normal = Aether.To(rayNormal),
        };
    }

    /// <summary>
    /// Drops Z and reduces the rotation to one angle. Poses are compared with exact equality, so
    /// both sides of a comparison must come through the same conversion.
    /// </summary>
    private static (Vector2 Position, float Angle) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), Aether.AngleOf(t.Rotation));
    }

    /// <summary>
    /// Returning -1 makes the library pass over the fixture and go on; returning the fraction cuts
    /// the ray at this hit, so farther shapes need no report. Hits do not arrive in order of
    /// distance, hence the comparison with the best so far.
    /// </summary>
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

    protected override void CreateBody(RigidBody2D body)
    {
        var (position, angle) = PoseOf(body.Transform);
        var ab = world.CreateBody(Aether.From(position), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        ab.Tag = body;
        ab.SleepingAllowed = false;
        body.Body = ab;
        body.SyncedPosition = position;
        body.SyncedAngle = angle;
        // Null differs from every body type, so ApplySettings is sure to write the type. It reads
        // body.Body, which must therefore be set first.
        body.AppliedType = null;
        ApplySettings(body);
        body.TakePending(ab);
    }

    /// <summary>
    /// The body's colliders keep their Owner here; Detach later finds the owner without a library
    /// body and skips removing the fixture.
    /// </summary>
    protected override void RemoveBody(RigidBody2D body)
    {
        var ab = body.Body!;
        world.Remove(ab);
        Untag(ab);
        body.Body = null;
    }

    // The library's collision tree keeps freed proxies, with their fixtures, for reuse: a removed body or fixture
    // must not lead back to our objects, or a left scene would stay in memory.
    private static void Untag(Body ab)
    {
        ab.Tag = null;
        foreach (var f in ab.FixtureList)
            f.Tag = null;
    }

    protected override void StepWorld(float step) => world.Step(step);

    protected override void CallHook(Behaviour target, Collider2D other, bool trigger, ContactPhase phase) =>
        ContactHooks.Call(target, other, trigger, phase);

    protected override void Attach(Collider2D collider)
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
        // A body not yet created in the library counts as none, and the collider then becomes a
        // static one.
        if (body?.Body is { } ab)
        {
            var (bodyPosition, bodyAngle) = PoseOf(body.Transform);
            var relAngle = angle - bodyAngle;
            // Brings the collider into the body's own axes. With the body at (2, 0) turned 90
            // degrees and the collider at (2, 3) with the same angle, the difference (0, 3)
            // becomes (3, 0), and the scaled offset is added unturned since relAngle is 0.
            var local = Aether.Rotate(position - bodyPosition, -bodyAngle) + Aether.Rotate(center, relAngle);
            fixture = ab.CreateFixture(collider.CreateShape(local, relAngle, scale2));
            collider.Owner = body;
            body.Colliders.Add(collider);
        }
        else
        {
            // This body takes the collider's position and angle, so the shape needs only the
            // scaled offset and no turn.
            var sb = world.CreateBody(Aether.From(position), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            sb.Tag = collider;
            fixture = sb.CreateFixture(collider.CreateShape(center, 0f, scale2));
            collider.StaticBody = sb;
            collider.SyncedPosition = position;
            collider.SyncedAngle = angle;
            StaticColliders.Add(collider);
        }
        // Rays and pair finding pass over a fixture without this tag.
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        collider.Fixture = fixture;
    }

    /// <summary>
    /// Undoes either form of Attach. Both links are null afterwards, so a second call changes
    /// nothing.
    /// </summary>
    protected override void Detach(Collider2D collider)
    {
        if (collider.Owner is { } owner)
        {
            if (owner.Body is { } ab && collider.Fixture is { } f)
            {
                ab.Remove(f);
                f.Tag = null;
            }
            owner.Colliders.Remove(collider);
            collider.Owner = null;
        }
        if (collider.StaticBody is { } sb)
        {
            world.Remove(sb);
            Untag(sb);
            collider.StaticBody = null;
            StaticColliders.Remove(collider);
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
        // Any scale but 1 switches the library's gravity off; PrepareBody then supplies the scaled
        // force.
        var ignore = body.GravityScale != 1f;
        if (ab.IgnoreGravity != ignore)
            ab.IgnoreGravity = ignore;
        if (ab.FixedRotation != body.FreezeRotation)
            ab.FixedRotation = body.FreezeRotation;
    }

    // Every static, every step: the 2D scenes are small (the 3D world's frame of reference is not worth it here).
    protected override void PlaceStatics()
    {
        var count = StaticColliders.Count;
        for (var i = 0; i < count; i++)
        {
            var c = StaticColliders[i];
            // A static collider has both its body and fixture from Attach, so Reshape works in
            // place and leaves the list being walked unchanged.
            if (((IWorldCollider<RigidBody2D>)c).ShapeChanged())
                Reshape(c);
            PlaceStatic(c);
        }
    }

    private static void PlaceStatic(Collider2D collider)
    {
        SyncSensor(collider);
        var (p, a) = PoseOf(collider.Transform);
        if (p == collider.SyncedPosition && a == collider.SyncedAngle)
            return;
        collider.StaticBody!.SetTransform(Aether.From(p), a);
        collider.SyncedPosition = p;
        collider.SyncedAngle = a;
    }

    /// <summary>
    /// Lets IsTrigger change at run time without building the fixture again.
    /// </summary>
    private static void SyncSensor(Collider2D c)
    {
        if (c.Fixture is { } f && f.IsSensor != c.IsTrigger)
            f.IsSensor = c.IsTrigger;
    }

    protected override void PrepareBody(RigidBody2D body, float step)
    {
        var ab = body.Body!;
        ApplySettings(body);
        foreach (var c in body.Colliders)
            SyncSensor(c);
        var (p, a) = PoseOf(body.Transform);
        if (body.BodyType == RigidBodyType2D.Kinematic)
        {
            // The velocity covers the whole gap in one step, so contacts feel the motion: from x =
            // 1 to 1.5 in 0.02 s is 25 units per second. The angle is set at once instead, with no
            // angular velocity.
            ab.LinearVelocity = Aether.From((p - Aether.To(ab.Position)) / step);
            if (a != body.SyncedAngle)
                ab.SetTransform(ab.Position, a);
            body.SyncedPosition = p;
            body.SyncedAngle = a;
        }
        else if (p != body.SyncedPosition || a != body.SyncedAngle)
        {
            // The transform was written since the last sync, so the body is teleported there.
            ab.SetTransform(Aether.From(p), a);
            body.SyncedPosition = p;
            body.SyncedAngle = a;
        }
        // Multiplying by mass makes the acceleration independent of it: scale 2 and mass 3 give a
        // force of -58.86, which is -19.62 per unit of mass. Scale 0 needs no force, as gravity is
        // already ignored.
        if (body.BodyType == RigidBodyType2D.Dynamic && body.GravityScale != 1f && body.GravityScale != 0f)
            ab.ApplyForce(Aether.From(Gravity * (body.GravityScale * ab.Mass)));
    }

    // In place for a static collider; one on a body is detached and attached again.
    protected override void Reshape(Collider2D collider)
    {
        // The static body stays, and with it the pose, the synced values and the place in
        // StaticColliders; only the fixture is replaced.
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

    protected override void FollowBody(RigidBody2D body)
    {
        var ab = body.Body!;
        if (body.BodyType == RigidBodyType2D.Kinematic)
        {
            // Puts the body exactly on its target, so rounding in velocity times step does not add
            // up.
            ab.SetTransform(Aether.From(body.SyncedPosition), ab.Rotation);
            return;
        }
        if (body.BodyType == RigidBodyType2D.Static)
            return;
        var t = body.Transform;
        var p = Aether.To(ab.Position);
        // The simulation has no depth, so the transform keeps its own Z.
        t.Position = new Vector3(p, t.Position.Z);
        // Written only when the body turned, so a tilt about X or Y survives until then. The
        // synced pose is read back from the transform because the trip through a quaternion can
        // alter the angle slightly, and PrepareBody would take that difference for a move by code.
        if (ab.Rotation != body.SyncedAngle)
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ab.Rotation);
        (body.SyncedPosition, body.SyncedAngle) = PoseOf(t);
    }

    protected override void FindPairs(RigidBody2D body)
    {
        var ab = body.Body!;
        if (body.BodyType == RigidBodyType2D.Dynamic)
        {
            for (var edge = ab.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                // A contact exists as soon as the bounding boxes overlap, so touching is checked
                // too. Two dynamic bodies both list their shared contact, and the tracker then
                // gets the pair twice.
                if (contact.IsTouching && contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
                    Tracker.Record(a.Id, b.Id, a.IsTrigger || b.IsTrigger);
            }
        }
        else if (body.BodyType == RigidBodyType2D.Kinematic)
        {
            FindKinematicPairs(body, ab);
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
            // Finds box overlaps only; TestOverlap below decides on the real shapes.
            world.QueryAABB(collectQuery, ref box);
            foreach (var other in queryHits)
            {
                var ob = other.Body;
                // Dynamic bodies are left out because their own contact lists report the pair.
                if (ob == ab || ob.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || other.Tag is not Collider2D oc)
                    continue;
                ob.GetTransform(out AetherTransform xfB);
                if (Collision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref xfA, ref xfB))
                    Tracker.Record(c.Id, oc.Id, c.IsTrigger || oc.IsTrigger);
            }
        }
        // Emptied so that the list does not hold on to fixtures removed later.
        queryHits.Clear();
    }
}
