using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.UI;

namespace Twinrun.Kit.Helpers;

/// <summary>Timed sequences that fade an image or a text label to a colour over a duration of scaled time.</summary>
/// <remarks>
/// Start the routine on a behaviour (<c>StartSequence</c>). The colour moves linearly from the one the element has
/// when the routine starts and is set exactly to the target at the end; a pause (time scale 0) holds it.
/// </remarks>
public static class ImageFader
{
    public static IEnumerator FadeImage(Image image, float duration, Color color) => Fade(image, duration, color);

    public static IEnumerator FadeText(Text label, float duration, Color color) => Fade(label, duration, color);

    private static IEnumerator Fade(UIElement element, float duration, Color target)
    {
        var start = element.Color;
        var time = element.Host.Time;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            element.Color = Color.Lerp(start, target, elapsed / duration);
            yield return null;
            elapsed += time.DeltaTime;
        }
        element.Color = target;
    }
}
