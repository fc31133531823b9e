namespace Twinrun.Engine;

/// <summary>Something attached to a scene object: behaviours, colliders, renderers, sources.</summary>
/// <remarks>
/// A component is created (woken) the first time its object is active in the hierarchy, and is active
/// while it is enabled and its object is active in the hierarchy. Engine services override the
/// Handle* methods to register with their systems; game code uses the hooks of <see cref="Behaviour"/>.
/// </remarks>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private bool woken;
    private bool active;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    public bool IsActiveAndEnabled => active;
    internal bool IsWoken => woken;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            UpdateActiveState();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";

    /// <summary>Called once, when the component wakes.</summary>
    protected internal virtual void HandleCreated()
    {
    }

    /// <summary>Called each time the component becomes active.</summary>
    protected internal virtual void HandleActivated()
    {
    }

    /// <summary>Called each time the component stops being active.</summary>
    protected internal virtual void HandleDeactivated()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, after its deactivation.</summary>
    protected internal virtual void HandleDestroyed()
    {
    }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Sets the enabled flag without running hooks; used while building objects from data.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void UpdateActiveState()
    {
        var owner = SceneObject;
        if (!woken && owner.ActiveInHierarchy && !IsDestroyed)
        {
            woken = true;
            HandleCreated();
        }
        var shouldBeActive = woken && enabled && owner.ActiveInHierarchy && !IsDestroyed;
        if (shouldBeActive == active)
            return;
        // Set first: a hook that toggles the object again re-enters with the right state.
        active = shouldBeActive;
        if (shouldBeActive)
            HandleActivated();
        else
            HandleDeactivated();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (this is ISceneIndexed)
            Host.Unindex(this);
        UpdateActiveState();
        if (woken)
            HandleDestroyed();
    }

    /// <summary>Destroys this component alone, now.</summary>
    internal void DestroyNow()
    {
        MarkDestroyed();
        sceneObject?.RemoveComponent(this);
    }
}
