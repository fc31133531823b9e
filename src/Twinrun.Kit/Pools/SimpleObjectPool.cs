using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>A pool of copies of one template.</summary>
public class SimpleObjectPool : ObjectPool
{
    /// <summary>The template (or scene object) that is copied.</summary>
    public SceneObject? GameObjectToPool;

    /// <summary>Copies made at creation.</summary>
    public int PoolSize = 20;

    /// <summary>When every copy is in use, make another instead of giving none.</summary>
    public bool PoolCanExpand = true;

    private readonly PoolCopies copies = new();
    private bool filled;
    private bool reportedMissing;

    public int CopyCount => copies.Count;

    public override SceneObject? GetPooledGameObject()
    {
        FillPool();
        var free = copies.FirstFree();
        if (free is not null || !PoolCanExpand || GameObjectToPool is null)
            return free;
        return AddCopy(GameObjectToPool, copies);
    }

    protected override void FillPool()
    {
        if (filled)
            return;
        filled = true;
        if (GameObjectToPool is null)
        {
            if (!reportedMissing)
                Log.Error($"{nameof(SimpleObjectPool)} on {Name} has no object to pool.");
            reportedMissing = true;
            return;
        }
        for (var i = 0; i < PoolSize; i++)
            AddCopy(GameObjectToPool, copies);
    }
}
