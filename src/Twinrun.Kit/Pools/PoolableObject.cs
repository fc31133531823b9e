using System.Numerics;

namespace Twinrun.Kit.Pools;

/// <summary>Makes a pooled copy reusable: reports its bounds, returns to its pool when deactivated, announces spawn completion.</summary>
public class PoolableObject : BoundsProvider
{
    /// <summary>Seconds after each activation after which the object returns to its pool; 0 or less: never by itself.</summary>
    public float LifeTime;

    /// <summary>Raised by <see cref="TriggerOnSpawnComplete"/>, once a spawner has placed and activated the object.</summary>
    public event Action? OnSpawnComplete;

    /// <summary>The size of the object's bounds as measured at its last activation.</summary>
    public Vector3 Size { get; private set; }

    /// <summary>Deactivates the object, which puts it back in its pool.</summary>
    public virtual void Destroy() => SceneObject.SetActive(false);

    public virtual void TriggerOnSpawnComplete() => OnSpawnComplete?.Invoke();

    protected override void OnActivated()
    {
        Size = GetBounds().Size;
        if (LifeTime > 0f)
            Invoke(nameof(Destroy), LifeTime);
    }

    protected override void OnDeactivated() => CancelInvoke();
}
