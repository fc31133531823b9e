using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>
/// The frame of reference the 3D world simulates in: world coordinates less <see cref="Origin"/>. The frame follows
/// the static colliders that move alike (a level's tiles carried by the level object, an endless track's pieces each
/// carried by its own), so those keep their place in the library and cost nothing while they go; what moves
/// relative to the frame (a turning bar, a piece moved on its own, statics standing still while the frame goes) is
/// placed again, and bodies are taken into the frame before the step and out of it after.
/// </summary>
/// <remarks>
/// <para>Each step, only transforms that carry statics and changed since the last step are looked at (they note
/// themselves, see <see cref="TransformChangeLog"/>). The frame's motion is the one shared by most of the statics
/// under the changed transforms that only moved, against those that stayed put; a changed transform whose statics
/// did not go with the frame has them placed again, and when the frame moved, so have the statics under no changed
/// transform (found from the scene roots, past whatever carries none).</para>
/// <para>Moved alike means within <see cref="Tolerance"/> of the frame, measured from where the transform was when
/// its statics were last placed, so rounding that differs between objects moving at the same speed never adds up.
/// The frame's origin goes back to the world's once it is <see cref="RebaseDistance"/> away, placing every static
/// again, so the library's coordinates stay small near the bodies.</para>
/// </remarks>
internal sealed class WorldFrame(GameHost host, PhysicsWorld3D world)
{
    public const float Tolerance = 1e-4f;
    public const float RebaseDistance = 256f;
    private const float ToleranceSquared = Tolerance * Tolerance;

    private readonly List<Collider?> pending = [];
    private readonly FrameVote vote = new();
    private Transform? leader;
    private int epoch = 1;
    private int step;
    private int pendingHoles;

    /// <summary>Where the frame's origin is in the world; the library holds every position less this.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>The origin before the last step moved it: the frame the bodies are in until they are prepared.</summary>
    public Vector3 PreviousOrigin { get; private set; }

    /// <summary>A static collider joins: it is counted on its transform and every parent, and checked at the next step.</summary>
    public void Carry(Collider collider)
    {
        Transform.AddCarried(collider.Transform, 1);
        NotePending(collider);
    }

    public void Drop(Collider collider)
    {
        Transform.AddCarried(collider.Transform, -1);
        if (collider.PendingSlot == 0)
            return;
        pending[collider.PendingSlot - 1] = null;
        collider.PendingSlot = 0;
        pendingHoles++;
    }

    /// <summary>Has a static placed again, and its shape looked at, at the next step.</summary>
    public void NotePending(Collider collider)
    {
        if (collider.PendingSlot != 0)
            return;
        // Colliders switched off and on many times before a step would otherwise leave holes piling up in the list.
        if (pendingHoles >= 32 && pendingHoles * 2 > pending.Count)
            ClosePendingHoles();
        pending.Add(collider);
        collider.PendingSlot = pending.Count;
    }

    private void ClosePendingHoles()
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i] is not { } c)
                continue;
            pending[kept] = c;
            c.PendingSlot = ++kept;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        pendingHoles = 0;
    }

    /// <summary>Moves the frame along with the statics and places again those that did not come with it.</summary>
    public void Step(TransformChangeLog log, int staticCount)
    {
        step++;
        var previous = Origin;
        PreviousOrigin = previous;
        var rebase = false;
        Origin = staticCount == 0 ? Vector3.Zero : Follow(log, staticCount);
        if (Origin.LengthSquared() > RebaseDistance * RebaseDistance)
        {
            Origin = Vector3.Zero;
            rebase = true;
            epoch++;
        }
        if (staticCount == 0 || rebase)
            leader = null;
        for (var i = 0; i < log.Count; i++)
        {
            var t = log[i];
            if (t.Carried.Count == 0 || t.SceneObject.IsDestroyed || (!rebase && MovedWithFrame(t)))
                continue;
            PlaceTree(t, top: true, checkShape: (t.Carried.Changes & (TransformChange.Scaled | TransformChange.Reparented)) != 0);
        }
        if (Origin != previous)
            PlaceUnchanged(staticCount);
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i] is not { } c)
                continue;
            c.PendingSlot = 0;
            if (c.StaticBody is not null)
                Place(c, checkShape: true);
        }
        pending.Clear();
        pendingHoles = 0;
        log.Clear();
    }

    /// <summary>Where the frame's origin goes this step: with the statics that moved alike, the most of them.</summary>
    private Vector3 Follow(TransformChangeLog log, int staticCount)
    {
        vote.Start(Origin, leader);
        var changed = 0;
        for (var i = 0; i < log.Count; i++)
        {
            var t = log[i];
            var count = t.Carried.Count;
            // A changed transform under another changed one counts with the one above.
            if (count == 0 || t.SceneObject.IsDestroyed || HasChangedParent(t))
                continue;
            changed += count;
            if (t.Carried.Changes == TransformChange.Moved && t.Carried.AnchorEpoch == epoch && t.Rotation == t.Carried.AnchorRotation)
                vote.Add(t.Position - t.Carried.Anchor, count, t);
        }
        // Statics under no changed transform stayed where they were in the world.
        vote.Add(Origin, staticCount - changed, null);
        var winner = vote.Winner(out var origin);
        if (winner is not null)
            leader = winner;
        if (leader is not null && (leader.SceneObject.IsDestroyed || leader.Carried.Count == 0))
            leader = null;
        return origin;
    }

    private bool MovedWithFrame(Transform t)
    {
        ref var c = ref t.Carried;
        if (c.Changes != TransformChange.Moved || c.AnchorEpoch != epoch || t.Rotation != c.AnchorRotation)
            return false;
        return Vector3.DistanceSquared(t.Position - Origin, c.Anchor) <= ToleranceSquared;
    }

    private static bool HasChangedParent(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.Carried.Changes != TransformChange.None)
                return true;
        }
        return false;
    }

    /// <summary>Places every static under <paramref name="t"/>; the top transform is anchored where it is now, the
    /// ones below lose their anchors (their statics may have been placed from elsewhere).</summary>
    private void PlaceTree(Transform t, bool top, bool checkShape)
    {
        if (t.Carried.Count == 0)
            return;
        if (top)
        {
            t.Carried.Anchor = t.Position - Origin;
            t.Carried.AnchorRotation = t.Rotation;
            t.Carried.AnchorEpoch = epoch;
        }
        else
        {
            t.Carried.AnchorEpoch = 0;
        }
        PlaceOwn(t.SceneObject, checkShape);
        for (var i = 0; i < t.ChildCount; i++)
            PlaceTree(t.GetChild(i), top: false, checkShape);
    }

    /// <summary>The frame moved: places the statics that stayed in the world, found from the scene roots, leaving
    /// out the changed transforms (dealt with from the log) and what carries no static.</summary>
    private void PlaceUnchanged(int staticCount)
    {
        var reached = PlaceUnchanged(host.ActiveScene) + PlaceUnchanged(host.KeptScene);
        if (reached >= staticCount)
            return;
        // A static outside the live scenes: look at each of them.
        var statics = world.Statics;
        for (var i = 0; i < statics.Count; i++)
            Place(statics[i], checkShape: false);
    }

    private int PlaceUnchanged(Scene scene)
    {
        var reached = 0;
        foreach (var root in scene.Roots)
        {
            reached += root.Transform.Carried.Count;
            PlaceUnchangedTree(root.Transform);
        }
        return reached;
    }

    private void PlaceUnchangedTree(Transform t)
    {
        if (t.Carried.Count == 0 || t.Carried.Changes != TransformChange.None)
            return;
        t.Carried.AnchorEpoch = 0;
        PlaceOwn(t.SceneObject, checkShape: false);
        for (var i = 0; i < t.ChildCount; i++)
            PlaceUnchangedTree(t.GetChild(i));
    }

    private void PlaceOwn(SceneObject obj, bool checkShape)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Collider { StaticBody: not null, Parked: false } c)
                Place(c, checkShape);
        }
    }

    /// <summary>Places a static that comes back between steps, so that rays meet it where it is before the next step.</summary>
    public void PlaceNow(Collider c)
    {
        if (((IWorldCollider<RigidBody>)c).ShapeChanged())
            world.ReshapeStatic(c);
        Write(c);
    }

    /// <summary>Writes a static's pose to the library where it differs from the one it has there.</summary>
    private void Place(Collider c, bool checkShape)
    {
        if (checkShape && ((IWorldCollider<RigidBody>)c).ShapeChanged())
            world.ReshapeStatic(c);
        if (c.PlacedStep == step)
            return;
        c.PlacedStep = step;
        Write(c);
    }

    private void Write(Collider c)
    {
        var t = c.Transform;
        var body = c.StaticBody!;
        // Each write re-inserts the body in the library's tree: only what moved is written.
        var position = t.Position - Origin;
        if (Vector3.DistanceSquared(position, c.SyncedPosition) > ToleranceSquared)
        {
            body.Position = position;
            c.SyncedPosition = position;
        }
        if (!c.OrientationMatters)
            return;
        var rotation = t.Rotation;
        if (rotation != c.SyncedRotation)
        {
            body.Orientation = rotation;
            c.SyncedRotation = rotation;
        }
    }
}
