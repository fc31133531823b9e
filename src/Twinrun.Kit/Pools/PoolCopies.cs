using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>The copies of one pooled template, with the free ones queued so that finding one does not search the
/// copies in use.</summary>
/// <remarks>
/// A copy is free while it is switched off and not destroyed. Each copy tells this list when it is switched off, so
/// every free copy is in the queue; one that was switched on or destroyed since is dropped when it reaches the front.
/// Free copies are handed out in the order they became free.
/// </remarks>
internal sealed class PoolCopies : ISwitchOffListener
{
    private readonly List<SceneObject> all = [];
    private readonly Queue<SceneObject> free = new();
    private readonly HashSet<SceneObject> queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copies not destroyed, in use or free.</summary>
    public int Count
    {
        get
        {
            all.RemoveAll(static copy => copy.IsDestroyed);
            return all.Count;
        }
    }

    public void Add(SceneObject copy)
    {
        all.Add(copy);
        copy.SwitchOffListener = this;
        if (!copy.ActiveSelf)
            SwitchedOff(copy);
    }

    /// <summary>The free copy that has waited longest, or null; it stays first until it is switched on.</summary>
    public SceneObject? FirstFree()
    {
        while (free.TryPeek(out var copy))
        {
            if (!copy.IsDestroyed && !copy.ActiveSelf)
                return copy;
            free.Dequeue();
            queued.Remove(copy);
            if (copy.IsDestroyed)
                all.Remove(copy);
        }
        return null;
    }

    public void SwitchedOff(SceneObject target)
    {
        if (queued.Add(target))
            free.Enqueue(target);
    }
}
