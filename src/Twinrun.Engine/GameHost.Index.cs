/*
 * Keeps components in lists by their exact runtime type, so that a query for a marked type can
 * often be answered without walking the scene trees. Index and Unindex maintain the lists;
 * FindIndexed filters them by live scene and by accept, and turns to the tree walk when a second
 * candidate shows up.
 */
namespace Twinrun.Engine;

public sealed partial class GameHost
{
    private readonly Dictionary<Type, List<Component>> indexed = [];

    /// <summary>What <see cref="FindObjectOfType{T}"/> with inactive objects included gives among the components
    /// that <paramref name="accept"/> takes, for a type marked <see cref="ISceneIndexed"/>; without walking the scene
    /// unless several are there (the walk decides which comes first).</summary>
    public T? FindIndexed<T>(Func<T, GameHost, bool> accept) where T : class
    {
        if (!typeof(ISceneIndexed).IsAssignableFrom(typeof(T)))
            return Accepted(FindObjectOfType<T>(includeInactive: true), accept);
        T? only = null;
        foreach (var (type, members) in indexed)
        {
            // Keys are runtime types, so a query for an interface or base class may have to read
            // the lists of several keys.
            if (!typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var member in members)
            {
                // accept runs while the lists are being enumerated, so it must not cause
                // components to be indexed or unindexed: changing a list here makes the
                // enumeration throw.
                if (!IsInLiveScene(member) || member is not T candidate || !accept(candidate, this))
                    continue;
                if (only is not null)
                    return Accepted(FindObjectOfType<T>(includeInactive: true), accept);
                only = candidate;
            }
        }
        return only;
    }

    internal void Index(Component component)
    {
        var type = component.GetType();
        if (!indexed.TryGetValue(type, out var members))
        {
            members = [];
            indexed[type] = members;
        }
        members.Add(component);
    }

    internal void Unindex(Component component)
    {
        if (indexed.TryGetValue(component.GetType(), out var members))
            members.Remove(component);
    }

    private T? Accepted<T>(T? found, Func<T, GameHost, bool> accept) where T : class =>
        found is not null && accept(found, this) ? found : null;

    /// <summary>
    /// A component on a detached object, or in a built scene not yet swapped in, is passed over
    /// even when it is indexed.
    /// </summary>
    private bool IsInLiveScene(Component component) =>
        !component.IsDestroyed && component.SceneObject.Scene is { } scene && (scene == ActiveScene || scene == keptScene);
}
