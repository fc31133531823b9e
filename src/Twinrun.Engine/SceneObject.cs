/*
 * Holds one node of the scene tree and keeps its active flags, component list and place among the
 * scene's roots in step. Parent links live in the Transform, so the scene is found by climbing to
 * the topmost object. Changes of activity go through RefreshActiveInHierarchy, which updates a
 * cached flag and passes the change to components and children. The methods that edit the root
 * list do not refresh that flag, so a caller that changes the scene must do it afterwards.
 * DestroyNow ends the object's life: it deactivates, marks the components destroyed, then unlinks.
 */
namespace Twinrun.Engine;

/// <summary>A node of the scene tree: a transform, components, an active flag, a name, a tag and a layer.</summary>
/// <remarks>
/// An object is live when it belongs to the host's active scene or to the objects kept across loads;
/// templates belong to no scene and their components never receive hooks.
/// </remarks>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    /// <summary>
    /// Decides the scene only while the object has no parent; under a parent, the topmost object's
    /// value counts.
    /// </summary>
    private Scene? rootScene;
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of the last refresh. It starts false, so a new object is inactive until it is
    /// refreshed.
    /// </summary>
    private bool activeInHierarchy;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for a template and for a destroyed object.</summary>
    public Scene? Scene => Transform.Parent is { } parent ? parent.SceneObject.Scene : rootScene;

    /// <summary>
    /// A destroyed object may have no scene either, hence the second test.
    /// </summary>
    public bool IsTemplate => Scene is null && !IsDestroyed;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public int ComponentCount => components.Count;

    /// <summary>Told each time this object is switched off; not copied with the object.</summary>
    public ISwitchOffListener? SwitchOffListener { get; set; }
    internal int RootIndex => rootScene?.Roots.IndexOf(this) ?? -1;

    public Component GetComponentAt(int index) => components[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Setting the current value again does nothing. The listener hears last, after the components
    /// were updated, and also when an inactive parent had already switched the object off.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActiveInHierarchy();
        if (!active)
            SwitchOffListener?.SwitchedOff(this);
    }

    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type needs a public parameterless constructor, or Activator throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is ISceneIndexed)
            Host.Index(component);
        // Comes last so that code run by the activation already finds the component attached and
        // in the list.
        component.UpdateActiveState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object first, then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object in a scene hides its whole subtree from the search. A template is
        // never active, so the scene test lets it be searched all the same.
        if (!includeInactive && !activeInHierarchy && Scene is not null)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene is not null)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and ignores the active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Leaves the old list before joining the new one at its end, so passing the same scene again
    /// moves the object last; null only unlinks it.
    /// </summary>
    internal void SetRootScene(Scene? scene)
    {
        rootScene?.RemoveRoot(this);
        rootScene = scene;
        scene?.Roots.Add(this);
    }

    /// <summary>
    /// Keeps rootScene set, so AttachToRoots can put the object back into the same scene.
    /// </summary>
    internal void DetachFromRoots() => rootScene?.RemoveRoot(this);

    internal void AttachToRoots()
    {
        if (rootScene is not null && !rootScene.Roots.Contains(this))
            rootScene.Roots.Add(this);
    }

    internal void SetRootIndex(int index)
    {
        if (rootScene is null)
            return;
        rootScene.RemoveRoot(this);
        // The index counts in the list without this object: in [A, B, C], moving A to 2 gives [B,
        // C, A], and so does 99.
        rootScene.Roots.Insert(Math.Clamp(index, 0, rootScene.Roots.Count), this);
    }

    /// <summary>Recomputes the hierarchy flag and runs activation hooks where it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        // A child reads its parent's cached flag, so the parent's must be up to date first; a root
        // needs a live scene.
        var now = activeSelf && !IsDestroyed && (parent is null ? rootScene?.IsLive == true : parent.SceneObject.activeInHierarchy);
        // An unchanged flag ends the descent, since the children depend on nothing else above
        // them.
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        // Components added by a hook during the loops are not visited, as AddComponent updates
        // them itself; the second bound in each loop covers a list that shrinks.
        var count = components.Count;
        if (now)
        {
            for (var i = 0; i < count && i < components.Count; i++)
                components[i].UpdateActiveState();
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        // Switching off runs in the reverse direction: children first, then this object's
        // components, whereas switching on starts with the parent.
        if (!now)
        {
            for (var i = 0; i < count && i < components.Count; i++)
                components[i].UpdateActiveState();
        }
    }

    /// <summary>Deactivates, tells every component, then unlinks the object and its descendants.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Set before the refresh, which then computes inactive, and before any hook can call
        // DestroyNow again.
        IsDestroyed = true;
        RefreshActiveInHierarchy();
        DestroyComponentsRecursive();
        var parent = Transform.Parent;
        if (parent is not null)
            parent.RemoveChildForDestroy(Transform);
        else
            SetRootScene(null);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void DestroyComponentsRecursive()
    {
        // Runs backwards so that a component leaving the list does not shift those still to be
        // visited.
        for (var i = components.Count - 1; i >= 0; i--)
            components[i].MarkDestroyed();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.IsDestroyed = true;
            // Set directly, without hooks: the refresh in DestroyNow has already switched the
            // descendants off.
            child.activeInHierarchy = false;
            child.DestroyComponentsRecursive();
        }
    }
}
