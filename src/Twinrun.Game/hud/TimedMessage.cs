using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Timing;
using Twinrun.Engine.UI;

namespace Twinrun.Game.Hud;

/// <summary>A label that shows for a few seconds of game time each time it is switched on, then hides again;
/// <see cref="Show"/> gives it a message and switches it on, for wired calls.</summary>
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
        if (!SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(true);
            return;
        }
        StopSequence(hiding);
        hiding = StartSequence(HideLater());
    }

    protected override void OnActivated() => hiding = StartSequence(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(Duration);
        SceneObject.SetActive(false);
    }
}
