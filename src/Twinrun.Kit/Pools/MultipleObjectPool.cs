using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>A pool of several named templates that can be enabled and disabled at run time.</summary>
/// <remarks>
/// A request picks an enabled entry (<see cref="PoolingMethod"/>); when that entry has no free copy and may not grow,
/// the other enabled entries are tried in list order. With no enabled entry the pool gives none.
/// </remarks>
public class MultipleObjectPool : ObjectPool
{
    public List<MultipleObjectPoolObject> Pool = [];
    public MultiplePoolingMethod PoolingMethod = MultiplePoolingMethod.Random;

    private bool filled;
    private int nextInOrder;

    public override SceneObject? GetPooledGameObject()
    {
        FillPool();
        var enabledCount = 0;
        foreach (var entry in Pool)
        {
            if (entry.Enabled && entry.GameObjectToPool is not null)
                enabledCount++;
        }
        if (enabledCount == 0)
            return null;
        var pick = PoolingMethod == MultiplePoolingMethod.Random ? Random.Range(0, enabledCount) : nextInOrder++ % enabledCount;
        var start = IndexOfEnabled(pick);
        for (var step = 0; step < Pool.Count; step++)
        {
            var entry = Pool[(start + step) % Pool.Count];
            if (!entry.Enabled || entry.GameObjectToPool is null)
                continue;
            var copy = entry.Copies.FirstFree();
            if (copy is null && entry.PoolCanExpand)
                copy = AddCopy(entry.GameObjectToPool, entry.Copies);
            if (copy is not null)
                return copy;
        }
        return null;
    }

    /// <summary>Enables or disables every entry of that name; returns whether one was found.</summary>
    public bool EnableObjects(string name, bool enabled)
    {
        var found = false;
        foreach (var entry in Pool)
        {
            if (entry.Name == name)
            {
                entry.Enabled = enabled;
                found = true;
            }
        }
        if (!found)
            Log.Warning($"{nameof(MultipleObjectPool)} on {Name} has no entry '{name}'.");
        return found;
    }

    public MultipleObjectPoolObject? FindEntry(string name)
    {
        foreach (var entry in Pool)
        {
            if (entry.Name == name)
                return entry;
        }
        return null;
    }

    protected override void FillPool()
    {
        if (filled)
            return;
        filled = true;
        foreach (var entry in Pool)
        {
            if (entry.GameObjectToPool is null)
            {
                Log.Error($"{nameof(MultipleObjectPool)} on {Name}: entry '{entry.Name}' has no object to pool.");
                continue;
            }
            for (var i = 0; i < entry.PoolSize; i++)
                AddCopy(entry.GameObjectToPool, entry.Copies);
        }
    }

    private int IndexOfEnabled(int enabledIndex)
    {
        for (var i = 0; i < Pool.Count; i++)
        {
            if (!Pool[i].Enabled || Pool[i].GameObjectToPool is null)
                continue;
            if (enabledIndex-- == 0)
                return i;
        }
        return 0;
    }
}
