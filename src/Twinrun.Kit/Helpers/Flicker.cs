using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.Timing;

namespace Twinrun.Kit.Helpers;

public static class Flicker
{
    /// <summary>A timed sequence that alternates a sprite between two colours every <paramref name="period"/> seconds,
    /// for <paramref name="duration"/> seconds of scaled time, then leaves it at <paramref name="initialColor"/>.</summary>
    public static IEnumerator FlickerSprite(SpriteRenderer renderer, Color initialColor, Color flickerColor, float period, float duration)
    {
        if (period <= 0f)
            period = duration;
        var wait = new WaitForSeconds(period);
        var time = renderer.Host.Time;
        var end = time.TimeAsDouble + duration;
        var flickering = true;
        while (time.TimeAsDouble < end && !renderer.IsDestroyed)
        {
            renderer.Color = flickering ? flickerColor : initialColor;
            flickering = !flickering;
            yield return wait;
        }
        if (!renderer.IsDestroyed)
            renderer.Color = initialColor;
    }
}
