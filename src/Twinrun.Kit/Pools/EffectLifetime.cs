using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>Switches its object off <see cref="Seconds"/> after each activation, so an effect that is over stops
/// ticking and drawing and its <see cref="EffectPool"/> can hand it out again.</summary>
public sealed class EffectLifetime : Behaviour
{
    /// <summary>Scaled seconds from activation to switch-off.</summary>
    public float Seconds = 1f;

    private float left;

    protected override void OnActivated() => left = Seconds;

    protected override void Tick()
    {
        left -= Time.DeltaTime;
        if (left <= 0f)
            SceneObject.SetActive(false);
    }
}
