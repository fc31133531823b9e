using Twinrun.Engine.Collections;

namespace Twinrun.Engine.Physics;

/// <summary>
/// What the 3D and 2D worlds share: colliders and bodies joining and leaving, the order of a fixed step, and turning
/// the step's touching pairs into hooks. The library's side is left to <see cref="PhysicsWorld3D"/> and
/// <see cref="PhysicsWorld2D"/>.
/// </summary>
/// <remarks>
/// A collider keeps its id while it is in the world, so a pair is the same pair across steps; when it leaves (switched
/// off, destroyed, its scene unloaded) the id is freed at the next step for another collider to reuse, so the world
/// holds no collider it no longer has. Ends for a collider that leaves are delivered at once, unless hooks are
/// being delivered already, in which case they come after the current ones.
/// </remarks>
internal abstract class PhysicsWorld<TCollider, TBody> : HostSystem
    where TCollider : Component, IWorldCollider<TBody>
    where TBody : Component, IWorldBody<TCollider>
{
    private readonly List<TBody> bodies = [];
    private readonly List<TCollider?> byId = [null];
    private readonly List<int> releasedIds = [];
    private readonly Stack<int> freeIds = new();
    private readonly List<TCollider> scratch = [];
    private bool delivering;

    /// <summary>Colliders without a body; each has a static library body of its own.</summary>
    protected OrderedMembers<TCollider> StaticColliders { get; } = new();

    protected ContactTracker Tracker { get; } = new();

    /// <summary>Whether trigger pairs get a stay hook every step (solid pairs never do).</summary>
    protected abstract bool ReportsTriggerStays { get; }

    public void Join(TCollider collider)
    {
        if (collider.Joined)
            return;
        if (collider.Id == 0)
        {
            if (freeIds.TryPop(out var id))
            {
                collider.Id = id;
                byId[id] = collider;
            }
            else
            {
                collider.Id = byId.Count;
                byId.Add(collider);
            }
        }
        collider.Joined = true;
        try
        {
            Attach(collider);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            // A shape the library cannot take (sizes far out of range) stays out of the world, rather than
            // stopping the scene that holds it.
            collider.Joined = false;
            collider.SceneObject.Host.Log.Error($"{collider.GetType().Name} on '{collider.SceneObject.Name}' cannot be placed in the physics world ({e.Message}); it is left out.");
        }
    }

    public void Leave(TCollider collider)
    {
        if (!collider.Joined)
            return;
        EndPairs(collider.Id);
        Withdraw(collider);
        collider.Joined = false;
        releasedIds.Add(collider.Id);
    }

    public void Join(TBody body)
    {
        if (body.InWorld)
            return;
        CreateBody(body);
        bodies.Add(body);
        // Colliders already in the world that now belong to this body move onto it.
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

    public void Leave(TBody body)
    {
        if (!body.InWorld)
            return;
        body.KeepPending();
        scratch.Clear();
        scratch.AddRange(body.Colliders);
        foreach (var c in scratch)
            Detach(c);
        RemoveBody(body);
        bodies.Remove(body);
        // Colliders that stay active fall back to a parent body, or become static.
        foreach (var c in scratch)
        {
            if (c.Joined)
                Attach(c);
        }
        scratch.Clear();
    }

    /// <summary>Adds every collider in the world to <paramref name="results"/>: the static ones, then each body's.</summary>
    internal void CollectColliders(List<TCollider> results)
    {
        foreach (var c in StaticColliders)
            results.Add(c);
        foreach (var body in bodies)
            results.AddRange(body.Colliders);
    }

    public sealed override void FixedStep(float step)
    {
        ReleaseIds();
        PlaceStatics();
        var count = bodies.Count;
        for (var i = 0; i < count; i++)
        {
            ReshapeChanged(bodies[i]);
            PrepareBody(bodies[i], step);
        }
        StepWorld(step);
        for (var i = 0; i < count; i++)
            FollowBody(bodies[i]);
        for (var i = 0; i < count; i++)
            FindPairs(bodies[i]);
        Tracker.FinishStep();
        Deliver(0);
    }

    protected static bool OnMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Gives the collider its shape: on the body it belongs to, or on a static body of its own.</summary>
    protected abstract void Attach(TCollider collider);

    /// <summary>Takes the collider's shape out of the world.</summary>
    protected abstract void Detach(TCollider collider);

    /// <summary>Takes a collider that is switched off out of the world's contacts and rays; by default its shape
    /// leaves the world.</summary>
    protected virtual void Withdraw(TCollider collider) => Detach(collider);

    /// <summary>Rebuilds a shape whose sizes, centre or scale changed; the collider keeps its id and pairs.</summary>
    protected abstract void Reshape(TCollider collider);

    /// <summary>Creates the library body, with the body's settings and pending velocities.</summary>
    protected abstract void CreateBody(TBody body);

    /// <summary>Removes the library body, once its colliders are detached.</summary>
    protected abstract void RemoveBody(TBody body);

    /// <summary>Before the step: reshapes static colliders whose sizes changed and moves those whose transform moved.</summary>
    protected abstract void PlaceStatics();

    /// <summary>Before the step: applies changed settings and brings the library body to its transform.</summary>
    protected abstract void PrepareBody(TBody body, float step);

    protected abstract void StepWorld(float step);

    /// <summary>After the step: writes a dynamic body's pose to its transform.</summary>
    protected abstract void FollowBody(TBody body);

    /// <summary>Records the body's touching pairs of this step that the library did not already report.</summary>
    protected abstract void FindPairs(TBody body);

    /// <summary>Calls the one hook a behaviour gets for its collider's pair with <paramref name="other"/>.</summary>
    protected abstract void CallHook(Behaviour target, TCollider other, bool trigger, ContactPhase phase);

    private void ReshapeChanged(TBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].ShapeChanged())
            {
                Reshape(colliders[i]);
                i = -1;
            }
        }
    }

    private void EndPairs(int id)
    {
        var start = Tracker.Events.Count;
        Tracker.RemoveCollider(id);
        if (delivering)
            return;
        Deliver(start);
        Tracker.Events.RemoveRange(start, Tracker.Events.Count - start);
    }

    private void ReleaseIds()
    {
        foreach (var id in releasedIds)
        {
            // A collider that came back before this step keeps its id.
            if (byId[id] is not { Joined: false } left)
                continue;
            byId[id] = null;
            left.Id = 0;
            freeIds.Push(id);
        }
        releasedIds.Clear();
    }

    private void Deliver(int start)
    {
        var wasDelivering = delivering;
        delivering = true;
        var events = Tracker.Events;
        for (var i = start; i < events.Count; i++)
        {
            var e = events[i];
            if (byId[e.IdA] is not { } a || byId[e.IdB] is not { } b)
                continue;
            if (e.Phase == ContactPhase.Stay && !(e.IsTrigger && ReportsTriggerStays))
                continue;
            DeliverToSide(a, b, e.IsTrigger, e.Phase);
            DeliverToSide(b, a, e.IsTrigger, e.Phase);
        }
        delivering = wasDelivering;
    }

    // To the collider's own object, then to its body's object when that is another.
    private void DeliverToSide(TCollider self, TCollider other, bool trigger, ContactPhase phase)
    {
        var own = self.SceneObject;
        DeliverToObject(own, other, trigger, phase);
        var bodyObject = self.Owner?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
            DeliverToObject(bodyObject, other, trigger, phase);
    }

    private void DeliverToObject(SceneObject target, TCollider other, bool trigger, ContactPhase phase)
    {
        // By index: a hook may add or remove components.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            try
            {
                CallHook(b, other, trigger, phase);
            }
            catch (Exception e)
            {
                HookGuard.Report(b, e);
            }
        }
    }
}
