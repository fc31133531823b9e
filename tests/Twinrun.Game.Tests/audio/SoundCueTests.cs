/*
 * Checks the components that turn button presses, switch changes and game events into sound.
 * MusicScenes supplies the host and is disposed after each test; the constructor loads scene 0
 * first. The tests build buttons and sound components by hand and advance a frame so that the
 * components can find and wire them. What is heard is then read from the temp audio objects, which
 * have to be looked for in the kept scene as well because a click must survive a scene change.
 */
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Input;
using Twinrun.Engine.UI;
using Twinrun.Game.Audio;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Tests.Audio;

public sealed class SoundCueTests : IDisposable
{
    private readonly MusicScenes game = new();
    private readonly AudioClip click = MusicScenes.Clip("Click", 0.05f);

    public SoundCueTests() => game.Load(0);

    private GameHost Host => game.Host;

    /// <summary>
    /// Gathers sources from the host's search and from the roots of the kept scene, then keeps
    /// those that play on a temp audio object. Distinct reduces them to clip names, so two sources
    /// with the same clip read as one entry.
    /// </summary>
    private List<string> Playing()
    {
        var sources = new List<AudioSource>();
        Host.FindObjectsOfType(sources);
        foreach (var kept in Host.KeptScene.Roots)
            kept.GetComponentsInChildren(sources);
        return [.. sources.Where(s => s.IsPlaying && s.SceneObject.Name == SoundManager.TempAudioName).Select(s => s.Clip!.Name).Distinct()];
    }

    /// <summary>
    /// The object is switched off before the Button is added, so a hidden button is already
    /// inactive when it gets its component.
    /// </summary>
    private Button NewButton(string name, bool active = true)
    {
        var obj = Host.CreateObject(name);
        obj.SetActive(active);
        return obj.AddComponent<Button>();
    }

    [Fact]
    public void Every_button_of_the_scene_clicks_hidden_panels_included_and_the_click_outlives_the_scene_it_opened()
    {
        var shown = NewButton("Play");
        var hidden = NewButton("Resume", active: false);
        Host.CreateObject("Clicks").AddComponent<ButtonClickSounds>().Clip = click;
        Host.AdvanceFrames(1);

        // The button was inactive during the frame in which the click sounds were set up, so a
        // click heard now proves that hidden buttons were wired too.
        hidden.SceneObject.SetActive(true);
        Assert.True(hidden.Click());
        Assert.Equal(["Click"], Playing());

        // The click clip lasts 0.05 s, so 0.1 s clears the first click and whatever plays after
        // the scene change comes from the second press.
        Host.AdvanceSeconds(0.1f);
        shown.OnClick.AddListener(() => Host.LoadScene(1));
        shown.Click();
        Host.AdvanceFrames(1);
        Assert.Equal("Scene1", Host.ActiveSceneName);
        Assert.Equal(["Click"], Playing());
        Host.AdvanceSeconds(0.1f);
        Assert.Empty(Playing());
    }

    [Fact]
    public void A_scene_with_two_click_sound_objects_clicks_once_a_press()
    {
        var button = NewButton("Play");
        Host.CreateObject("Clicks").AddComponent<ButtonClickSounds>().Clip = click;
        Host.CreateObject("HUD clicks").AddComponent<ButtonClickSounds>().Clip = click;
        Host.AdvanceFrames(1);

        button.Click();

        // Counts the sources directly, because Playing() merges equal clip names and would hide a
        // doubled click.
        var sources = new List<AudioSource>();
        foreach (var kept in Host.KeptScene.Roots)
            kept.GetComponentsInChildren(sources);
        Assert.Single(sources, s => s.SceneObject.Name == SoundManager.TempAudioName);
    }

    [Fact]
    public void A_switch_button_shows_the_switch_whoever_changes_it_and_its_key_flips_it()
    {
        var button = NewButton("MusicToggle");
        var label = Host.CreateObject("Label", button.Transform).AddComponent<Text>();
        var toggle = button.SceneObject.AddComponent<SoundSwitchButton>();
        toggle.Label = label;
        toggle.Key = Key.M;
        Host.AdvanceFrames(1);
        Assert.Equal(("MUSIC ON", toggle.OnColor), (label.Value, button.Color));

        // The change goes through the manager and not the button, so the label and colour can be
        // right only if the button follows the switch itself.
        SoundManager.Instance.MusicOff();
        Host.AdvanceFrames(1);
        Assert.Equal(("MUSIC OFF", toggle.OffColor), (label.Value, button.Color));

        // Music is off at this point, so one pulse of the key must turn it back on; the label is
        // read after the same frame.
        Host.InputFeed = new Support.ActionFeed((input, frame) => input.PulseKey(Key.M));
        Host.AdvanceFrames(1);
        Assert.True(SoundManager.Instance.Settings.MusicOn);
        Assert.Equal("MUSIC ON", label.Value);
    }

    [Fact]
    public void An_effects_switch_button_flips_only_the_effects()
    {
        var toggle = NewButton("SfxToggle").SceneObject.AddComponent<SoundSwitchButton>();
        // The switch has to be chosen here, since a button left at its default shows the music
        // switch, as the MUSIC ON label above demonstrates.
        toggle.Switch = SoundSwitch.Sfx;

        toggle.Toggle();

        Assert.Equal((true, false), (SoundManager.Instance.Settings.MusicOn, SoundManager.Instance.Settings.SfxOn));
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_game_event_sound_answers_its_own_event_only()
    {
        var cue = Host.CreateObject("Death").AddComponent<GameEventSound>();
        cue.EventName = "LifeLost";
        cue.Clip = MusicScenes.Clip("death", 0.5f);

        // An event with another name comes first, so the later sound can be put down to the
        // matching name and not to just any event.
        GameEvent.Trigger("GameStart");
        Assert.Empty(Playing());
        GameEvent.Trigger("LifeLost");
        Assert.Equal(["death"], Playing());
    }

    public void Dispose() => game.Dispose();
}
