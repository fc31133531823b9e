using Twinrun.Engine;

namespace Twinrun.Kit.Singletons;

/// <summary>The slow path of a singleton's access: the cached instance was stale, so look in the host's index of
/// singletons (not the whole scene) or make one.</summary>
internal static class SingletonLookup
{
    /// <summary>The cached instance when still usable, else one found in the host (even not yet woken), else a new object carrying one.</summary>
    public static T Resolve<T>(T? cached, GameHost host, Func<T, GameHost, bool> isUsable) where T : Behaviour
    {
        if (cached is not null && isUsable(cached, host))
            return cached;
        if (host.FindIndexed(isUsable) is { } found)
            return found;
        return (T)host.CreateObject(typeof(T).Name).AddComponent(typeof(T));
    }
}
