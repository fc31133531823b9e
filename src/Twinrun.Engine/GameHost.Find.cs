/*
 * Looks up objects by name, path or tag, and components by type, walking the scene trees on each
 * call. The active scene comes before the kept objects, so a single lookup returns a kept object
 * only when the active scene has no match. Single lookups stop at the first match; the collecting
 * ones go through both scenes and fill the caller's list.
 */
namespace Twinrun.Engine;

public sealed partial class GameHost
{
    /// <summary>An active object by name, or by a path from a root ("Canvas/LeftRight", "/Canvas/LeftRight").</summary>
    /// <remarks>A path's last step may be inactive; a plain name matches active objects only.</remarks>
    public SceneObject? Find(string nameOrPath)
    {
        // One slash anywhere makes it a path: "/Canvas" looks at roots only and accepts an
        // inactive one, while "Canvas" matches active objects at any depth.
        if (nameOrPath.Contains('/'))
            return FindPath(nameOrPath.TrimStart('/'));
        return FindActive(ActiveScene, nameOrPath, byTag: false) ?? FindActive(keptScene, nameOrPath, byTag: false);
    }

    public SceneObject? FindWithTag(string tag) => FindActive(ActiveScene, tag, byTag: true) ?? FindActive(keptScene, tag, byTag: true);

    /// <summary>
    /// Adds to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        CollectTag(ActiveScene, tag, results);
        CollectTag(keptScene, tag, results);
    }

    /// <summary>The first component of a type in the active scene, then among the kept objects.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        return FindType<T>(ActiveScene, includeInactive) ?? FindType<T>(keptScene, includeInactive);
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in ActiveScene.Roots)
            root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in keptScene.Roots)
            root.GetComponentsInChildren(results, includeInactive);
    }

    private SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in (ReadOnlySpan<Scene>)[ActiveScene, keptScene])
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || root.IsDestroyed)
                    continue;
                // For "Canvas/Menu/Play" the root is "Canvas" and "Menu/Play" is searched from it.
                // If that gives null the loop goes on, as another root may share the name.
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Roots are tried in order, each with its subtree: a match deep under the first root beats a
    /// later root that matches itself.
    /// </summary>
    private static SceneObject? FindActive(Scene scene, string key, bool byTag)
    {
        foreach (var root in scene.Roots)
        {
            var found = FindActive(root, key, byTag);
            if (found is not null)
                return found;
        }
        return null;
    }

    // Depth first, parents before children; an inactive object hides its whole subtree.
    private static SceneObject? FindActive(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        // Names must match exactly, case included: a copy made by Instantiate is named
        // "Coin(Clone)", so "Coin" does not find it.
        if (byTag ? obj.CompareTag(key) : obj.Name == key)
            return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindActive(obj.Transform.GetChild(i).SceneObject, key, byTag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void CollectTag(Scene scene, string tag, List<SceneObject> results)
    {
        foreach (var root in scene.Roots)
            CollectTag(root, tag, results);
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
            return;
        // A match does not end the descent: a tagged object inside a tagged parent is added too,
        // after the parent.
        if (obj.CompareTag(tag))
            results.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            CollectTag(obj.Transform.GetChild(i).SceneObject, tag, results);
    }

    private static T? FindType<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }
}
