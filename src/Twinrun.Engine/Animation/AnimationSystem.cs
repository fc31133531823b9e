/*
 * Holds the host's active animators and advances them in LateFrame by the frame's DeltaTime. An
 * Animator adds itself on activation and removes itself on deactivation, reaching the system
 * through Of.
 */
using Twinrun.Engine.Collections;

namespace Twinrun.Engine.Animation;

/// <summary>Steps every active animator once a frame, after the game's ticks, in scaled time.</summary>
public sealed class AnimationSystem : HostSystem
{
    private readonly GameHost host;
    private readonly OrderedMembers<Animator> animators = new();

    public AnimationSystem(GameHost host) => this.host = host;

    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>
    /// Creates and registers the system on first request, so later calls find the same one.
    /// </summary>
    public static AnimationSystem Of(GameHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem(host));

    public override void LateFrame()
    {
        var dt = host.Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
            animators[i].Step(dt);
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);
}
