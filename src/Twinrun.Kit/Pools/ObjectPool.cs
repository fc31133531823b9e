using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>Hands out inactive copies of its templates; a copy returns by being deactivated.</summary>
/// <remarks>
/// Copies are made inactive (they wake, with <c>OnCreated</c>, at their first activation) and live under one holder
/// object per pool at the scene root, so they go away with the scene.
/// </remarks>
public abstract class ObjectPool : Behaviour
{
    private SceneObject? holder;
    private SceneObject? staging;

    /// <summary>An inactive copy ready to be placed and activated, or null when none is free and the pool may not grow.</summary>
    public abstract SceneObject? GetPooledGameObject();

    /// <summary>Fills the pool; runs at creation, and on the first request if that comes earlier.</summary>
    protected abstract void FillPool();

    protected override void OnCreated() => FillPool();

    /// <summary>Makes one inactive copy of <paramref name="template"/> and adds it to <paramref name="copies"/>.</summary>
    internal SceneObject AddCopy(SceneObject template, PoolCopies copies)
    {
        // Made under an object outside the scene, so the copy does not wake before it is handed out; switching the
        // holder off and on instead would run the deactivation and activation hooks of every copy in use.
        staging ??= Host.CreateDetachedObject("PoolStaging");
        var copy = Host.Instantiate(template, staging.Transform);
        copy.SetActive(false);
        copy.Transform.SetParent(Holder().Transform, keepWorldPose: false);
        copies.Add(copy);
        return copy;
    }

    private SceneObject Holder()
    {
        if (holder is null || holder.IsDestroyed)
            holder = Host.CreateObject("[" + GetType().Name + "] " + Name);
        return holder;
    }
}
