using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;

namespace Twinrun.Kit.Pools;

/// <summary>Copies of short-lived effects (a pick's sparkle, a hit's puff), used again once they switched off.</summary>
/// <remarks>
/// A copy is free again when its object is inactive: give the effect's template an <see cref="EffectLifetime"/> so
/// it switches off when it is over. A copy handed out again starts over (its animators from their default state).
/// Copies live at the top of the active scene and go with it; the pool forgets them when the scene unloads. Once
/// every effect has its copies, showing one allocates nothing; <see cref="Prepare"/> makes them ahead, asleep.
/// </remarks>
public sealed class EffectPool : HostSystem
{
    private readonly GameHost host;
    private readonly Dictionary<SceneObject, PoolCopies> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Animator> animators = [];
    private SceneObject? staging;

    private EffectPool(GameHost host) => this.host = host;

    public static EffectPool Of(GameHost host) => host.GetSystem<EffectPool>() ?? host.AddSystem(new EffectPool(host));

    /// <summary>A copy of <paramref name="template"/> at the pose, active: a free one when there is one, else a new one.</summary>
    public SceneObject Show(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var made = CopiesFor(template);
        if (made.FirstFree() is { } copy)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            RestartAnimators(copy);
            copy.SetActive(true);
            return copy;
        }
        var created = host.Instantiate(template, position, rotation);
        made.Add(created);
        return created;
    }

    /// <summary>Makes switched-off copies of <paramref name="template"/> until the pool holds <paramref name="count"/>;
    /// they wake at their first show, as a new copy would.</summary>
    public void Prepare(SceneObject template, int count)
    {
        var made = CopiesFor(template);
        // Made under an object outside the scene, so the copy does not wake before it is shown.
        staging ??= host.CreateDetachedObject("EffectStaging");
        while (made.Count < count)
        {
            var copy = host.Instantiate(template, staging.Transform);
            copy.SetActive(false);
            copy.Transform.SetParent(null, keepWorldPose: false);
            host.AddRoot(host.ActiveScene, copy);
            made.Add(copy);
        }
    }

    /// <summary>How many copies of <paramref name="template"/> the pool holds (in use or free).</summary>
    public int CopiesOf(SceneObject template) => copies.TryGetValue(template, out var made) ? made.Count : 0;

    public override void SceneUnloading(Scene scene) => copies.Clear();

    private PoolCopies CopiesFor(SceneObject template)
    {
        if (!copies.TryGetValue(template, out var made))
        {
            made = new PoolCopies();
            copies[template] = made;
        }
        return made;
    }

    private void RestartAnimators(SceneObject copy)
    {
        animators.Clear();
        copy.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var animator in animators)
            animator.Restart();
        animators.Clear();
    }
}
