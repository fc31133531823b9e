using Twinrun.Engine;

namespace Twinrun.Kit.Singletons;

/// <summary>A singleton that survives scene loads; the first instance stays, a later duplicate removes its own object.</summary>
/// <remarks>Subclasses that override <c>OnCreated</c> call the base first and stop when <see cref="IsLiveInstance"/> is false.</remarks>
public abstract class PersistentSingleton<T> : Behaviour, ISceneIndexed where T : PersistentSingleton<T>
{
    // Per thread, as GameHost.Current is: hosts on other threads (tests run in parallel) must not overwrite it.
    [ThreadStatic]
    private static T? instance;

    public static T Instance => instance = SingletonLookup.Resolve(instance, GameHost.Current, IsAlive);

    public static bool HasInstance => instance is { } known && IsAlive(known, GameHost.Current);

    /// <summary>True for the one kept instance; false for a duplicate that is removing itself.</summary>
    public bool IsLiveInstance => instance == this && IsAlive((T)this, Host);

    protected override void OnCreated()
    {
        var known = instance;
        if (known is not null && known != this && IsAlive(known, Host))
        {
            Host.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        Host.KeepAcrossLoads(SceneObject);
    }

    private static bool IsAlive(T candidate, GameHost host) => !candidate.IsDestroyed && candidate.Host == host;

    /// <summary>Subclasses that override this call the base.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
