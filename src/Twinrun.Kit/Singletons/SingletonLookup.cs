using Twinrun.Engine;

namespace Twinrun.Kit.Singletons;

/// <summary>The slow path of a singleton's access: the cached instance was stale, so search the scene or make one.</summary>
internal static class SingletonLookup
{
    /// <summary>The cached instance when still usable, else one found in the host (even not yet woken), else a new object carrying one.</summary>
    public static T Resolve<T>(T? cached, GameHost host, Func<T, GameHost, bool> isUsable) where T : Behaviour
    {
        if (cached is not null && isUsable(cached, host))
            return cached;
        var found = host.FindObjectOfType<T>(includeInactive: true);
        if (found is not null && isUsable(found, host))
            return found;
        return (T)host.CreateObject(typeof(T).Name).AddComponent(typeof(T));
    }
}
