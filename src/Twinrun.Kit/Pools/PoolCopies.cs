using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>The copies of one pooled template, with the free ones queued so that finding one does not search the
/// copies in use.</summary>
/// <remarks>
/// A copy is free while it is switched off and not destroyed. Each copy's ticket tells this list when the copy is
/// switched off, so every free copy is in the queue; one that was switched on or destroyed since is dropped when it
/// reaches the front. Free copies are handed out in the order they became free.
/// </remarks>
internal sealed class PoolCopies
{
    private readonly List<SceneObject> all = [];
    private readonly Queue<PoolTicket> free = new();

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
        var ticket = new PoolTicket(this, copy);
        copy.SwitchOffListener = ticket;
        if (!copy.ActiveSelf)
            ticket.SwitchedOff(copy);
    }

    /// <summary>The free copy that has waited longest, or null; it stays first until it is switched on.</summary>
    public SceneObject? FirstFree()
    {
        while (free.TryPeek(out var ticket))
        {
            var copy = ticket.Copy;
            if (!copy.IsDestroyed && !copy.ActiveSelf)
                return copy;
            free.Dequeue();
            ticket.Queued = false;
            if (copy.IsDestroyed)
                all.Remove(copy);
        }
        return null;
    }

    internal void Enqueue(PoolTicket ticket) => free.Enqueue(ticket);
}
