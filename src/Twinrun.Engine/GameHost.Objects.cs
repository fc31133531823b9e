using System.Numerics;

namespace Twinrun.Engine;

public sealed partial class GameHost
{
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly List<Component> pendingComponentDestroys = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];

    /// <summary>Creates a live object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
            obj.SetRootScene(ActiveScene);
        else
            obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>Creates an object that belongs to no scene: a template, or one being built for a scene not yet live.</summary>
    public SceneObject CreateDetachedObject(string name) => new(this, name);

    /// <summary>Adds a detached object as a root of a scene (waking it if the scene is live).</summary>
    public void AddRoot(Scene scene, SceneObject root)
    {
        root.SetRootScene(scene);
        root.RefreshActiveInHierarchy();
    }

    /// <summary>Copies a template or a live object (with its children) into the active scene or under a parent.</summary>
    /// <remarks>Scene data is copied; references that pointed inside the original point inside the copy.</remarks>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => Place(original, parent, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(original, parent, (position, rotation));

    private SceneObject Place(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var copy = ObjectCloner.Clone(original, this);
        copy.Name = original.Name + "(Clone)";
        if (parent is null)
            copy.SetRootScene(ActiveScene);
        else
            copy.Transform.SetParent(parent, keepWorldPose: false);
        if (pose is { } p)
        {
            copy.Transform.Position = p.Position;
            copy.Transform.Rotation = p.Rotation;
        }
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    /// <summary>Destroys an object at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        if (target.DestroyPending)
            return;
        target.DestroyPending = true;
        pendingDestroys.Add(target);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending)
            return;
        target.DestroyPending = true;
        pendingComponentDestroys.Add(target);
    }

    /// <summary>Destroys an object now: deactivation hooks first, then it leaves the scene.</summary>
    public void DestroyImmediate(SceneObject? target) => target?.DestroyNow();

    public void DestroyImmediate(Component? target) => target?.DestroyNow();

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        root.SceneObject.SetRootScene(keptScene);
    }

    private void RunDelayedDestroys()
    {
        var now = Time.TimeAsDouble;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
                continue;
            }
            if (due <= now)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void FlushDestroys()
    {
        // Deactivation hooks may destroy more: the lists can grow while they are walked.
        for (var i = 0; i < pendingComponentDestroys.Count; i++)
            pendingComponentDestroys[i].DestroyNow();
        pendingComponentDestroys.Clear();
        for (var i = 0; i < pendingDestroys.Count; i++)
            pendingDestroys[i].DestroyNow();
        pendingDestroys.Clear();
    }
}
