using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Timing;
using Twinrun.Engine.UI;

namespace Twinrun.Game.Hud;

/// <summary>A label that shows a message for a few seconds of game time, then hides again; for wired calls.</summary>
/// <remarks>Sits on the label's own object, which the scene keeps inactive until the first message.</remarks>
public class TimedMessage : Behaviour
{
    public float Duration = 2.5f;

    private Sequence? hiding;

    /// <summary>Shows <paramref name="message"/>; a new message replaces the one on screen and restarts the wait.</summary>
    public void Show(string message)
    {
        if (GetComponent<Text>() is { } label)
            label.Value = message;
        SceneObject.SetActive(true);
        StopSequence(hiding);
        hiding = StartSequence(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(Duration);
        SceneObject.SetActive(false);
    }
}
