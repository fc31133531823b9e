using Twinrun.Engine;

namespace Twinrun.Kit.Singletons;

/// <summary>A singleton that survives scene loads where the newest instance wins and removes the older ones' objects.</summary>
public abstract class NewestPersistentSingleton<T> : Behaviour, ISceneIndexed where T : NewestPersistentSingleton<T>
{
    // Per thread, as GameHost.Current is: hosts on other threads (tests run in parallel) must not overwrite it.
    [ThreadStatic]
    private static T? instance;

    public static T? Instance => instance is { } known && !known.IsDestroyed && known.Host == GameHost.Current ? known : null;

    /// <summary>The game clock when this instance was created; the newest stamp wins.</summary>
    public float InitializationTime { get; private set; }

    public bool IsLiveInstance => instance == this && !IsDestroyed;

    protected override void OnCreated()
    {
        InitializationTime = Time.Time;
        var older = instance;
        if (older is not null && older != this && !older.IsDestroyed && older.Host == Host)
            Host.Destroy(older.SceneObject);
        instance = (T)this;
        Host.KeepAcrossLoads(SceneObject);
    }

    /// <summary>Subclasses that override this call the base.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
