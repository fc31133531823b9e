using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>One copy's place in its pool: told when the copy is switched off, and remembers whether the copy is in
/// the queue of free ones already.</summary>
/// <remarks>A flag on a small object made beside the copy, rather than a set of every queued copy, whose table
/// costs two cache misses per switch-off once a pool holds thousands of copies.</remarks>
internal sealed class PoolTicket(PoolCopies owner, SceneObject copy) : ISwitchOffListener
{
    public SceneObject Copy { get; } = copy;

    public bool Queued { get; set; }

    public void SwitchedOff(SceneObject target)
    {
        if (Queued)
            return;
        Queued = true;
        owner.Enqueue(this);
    }
}
