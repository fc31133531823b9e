using Twinrun.Engine.UI;

namespace Twinrun.Game.Audio;

/// <summary>Gives every button of the scene a click sound, so a designer adds one object, not a call per button.</summary>
/// <remarks>
/// The buttons are gathered at the first frame, hidden panels included; when a scene carries two of these (its
/// own and the display's), the first one does it and a button clicks once. The sound is kept across a scene load
/// so that a button that opens another scene is still heard.
/// </remarks>
public class ButtonClickSounds : SoundEffect
{
    private readonly List<Button> buttons = [];
    private bool hooked;

    public int ButtonCount => buttons.Count;

    protected override void OnFirstFrame()
    {
        var all = new List<ButtonClickSounds>();
        Host.FindObjectsOfType(all);
        if (all.Exists(other => other.hooked))
            return;
        hooked = true;
        Host.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var button in buttons)
            button.OnClick.AddListener(Click);
    }

    private void Click()
    {
        if (!IsActiveAndEnabled)
            return;
        if (SoundManager.Instance.PlaySound(Clip, Transform.Position, false) is { } source)
            Host.KeepAcrossLoads(source.SceneObject);
    }
}
