using Twinrun.Engine;

namespace Twinrun.Kit.Singletons;

/// <summary>The one instance of a behaviour in the current scene, reached through the class.</summary>
/// <remarks>
/// <see cref="Instance"/> never yields nothing: it finds the scene's instance (even one not yet woken) or creates
/// a new object carrying a fresh one. Subclasses that override <c>OnCreated</c> call the base.
/// </remarks>
public abstract class SceneSingleton<T> : Behaviour, ISceneIndexed where T : SceneSingleton<T>
{
    // Per thread, as GameHost.Current is: hosts on other threads (tests run in parallel) must not overwrite it.
    [ThreadStatic]
    private static T? instance;

    public static T Instance => instance = SingletonLookup.Resolve(instance, GameHost.Current, IsCurrent);

    /// <summary>True when the current scene holds an instance; does not create one.</summary>
    public static bool HasInstance
    {
        get
        {
            var host = GameHost.Current;
            if (instance is { } known && IsCurrent(known, host))
                return true;
            // Asked every frame: the host's index of singletons answers without walking the scene.
            if (host.FindIndexed<T>(IsCurrent) is not { } found)
                return false;
            instance = found;
            return true;
        }
    }

    protected override void OnCreated()
    {
        if (instance is null || !IsCurrent(instance, Host))
            instance = (T)this;
    }

    private static bool IsCurrent(T candidate, GameHost host) =>
        !candidate.IsDestroyed && candidate.Host == host && (candidate.SceneObject.Scene == host.ActiveScene || candidate.SceneObject.Scene == host.KeptScene);

    /// <summary>Subclasses that override this call the base.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
