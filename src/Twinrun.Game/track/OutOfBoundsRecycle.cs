using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Hands a pooled track object back to its pool once it lies wholly outside the level's recycle box,
/// grown by <see cref="DestroyDistanceBehindBounds"/> on every side.</summary>
/// <remarks>It goes on objects that carry a <see cref="PoolableObject"/>; on any other it does nothing.</remarks>
public class OutOfBoundsRecycle : Behaviour
{
    public float DestroyDistanceBehindBounds = 5f;

    private PoolableObject? poolable;

    protected override void Tick()
    {
        poolable ??= GetComponent<PoolableObject>();
        if (poolable is null)
            return;
        if (LevelManager.Instance.CheckRecycleCondition(poolable.GetBounds(), DestroyDistanceBehindBounds))
            poolable.Destroy();
    }
}
