using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Engine.UI;

namespace Twinrun.Game.Audio;

/// <summary>A button that flips the music or the effects switch and shows which way it stands.</summary>
/// <remarks>
/// Wire the button's click to <see cref="Toggle"/>; <see cref="Key"/> flips it from the keyboard while the button is
/// shown. The label and colour follow the switch whoever changes it, and are written only when it changes.
/// </remarks>
public class SoundSwitchButton : Behaviour
{
    public SoundSwitch Switch = SoundSwitch.Music;
    public Key Key = Key.None;
    public Text? Label;
    public string OnText = "MUSIC ON";
    public string OffText = "MUSIC OFF";
    public Color OnColor = new(0.2f, 0.6f, 0.35f);
    public Color OffColor = new(0.35f, 0.35f, 0.4f);

    private bool? shown;
    private Text? shownOn;

    /// <summary>The switch as the sound manager holds it.</summary>
    public bool IsOn
    {
        get
        {
            var settings = SoundManager.Instance.Settings;
            return Switch == SoundSwitch.Music ? settings.MusicOn : settings.SfxOn;
        }
    }

    public void Toggle()
    {
        var manager = SoundManager.Instance;
        if (Switch == SoundSwitch.Music)
            manager.ToggleMusic();
        else
            manager.ToggleSfx();
        Show();
    }

    protected override void OnActivated() => Show();

    protected override void Tick()
    {
        if (Key != Key.None && Input.GetKeyDown(Key))
            Toggle();
        else
            Show();
    }

    private void Show()
    {
        var on = IsOn;
        if (shown == on && shownOn == Label)
            return;
        shown = on;
        shownOn = Label;
        if (Label is not null)
            Label.Value = on ? OnText : OffText;
        if (GetComponent<Button>() is { } button)
            button.Color = on ? OnColor : OffColor;
    }
}
