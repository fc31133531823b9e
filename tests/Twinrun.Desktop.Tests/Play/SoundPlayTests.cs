/*
 * Follows music, effects and their switches through real scenes. Tests that need only end values
 * or stored settings run headless with a script and read the report; the others drive a
 * PlaySession frame by frame and inspect SoundManager, label texts and the clips gathered by
 * HeardSounds. Clips are gathered by calling Listen, so the waiting conditions call it on each
 * check as well as testing for their goal. RunningLevel1 gives the level tests their common start,
 * a touched Level1 with a listener attached.
 */
using System.Numerics;
using Twinrun.Engine.Input;
using Twinrun.Game.Audio;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The music, the sound switches and the effects as a player meets them, on the real content.</summary>
public class SoundPlayTests : IDisposable
{
    // Splash to Level1 from the command line: the start screen opens by frame 200, the character selection by
    // 300, the menu by 480 and level 1 by 600.
    private const string SplashToLevel1 = """
        - { frame: 240, press: MainAction }
        - { frame: 242, release: MainAction }
        - { frame: 360, click: /Canvas/OrangeButton }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// object, and Dispose runs after each.
    /// </summary>
    private readonly HeadlessPlay headless = new();

    public void Dispose() => headless.Dispose();

    /// <summary>
    /// Each row runs the same script for a different length: at 150 frames no input has been fed
    /// yet, while 700 frames cover all of it and end in Level1.
    /// </summary>
    [Theory]
    [InlineData(150, "Splash")]
    [InlineData(300, "CharacterSelection")]
    [InlineData(480, "Menu")]
    [InlineData(700, "Level1")]
    public void One_track_started_on_the_splash_plays_on_into_level1(int frames, string scene)
    {
        var report = headless.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", headless.Script(SplashToLevel1), "--watch", "SoundManager.MusicClipName",
            "--watch", "SoundManager.MusicStartCount", "--watch", "SoundManager.IsMusicPlaying");

        Assert.Equal(scene, report.GetProperty("scene").GetString());
        var watch = report.GetProperty("watch");
        Assert.Equal("music", watch.GetProperty("SoundManager.MusicClipName").GetString());
        // A start count of 1 shows that the track carried on; a restart at a scene change would
        // leave the clip name the same but raise the count.
        Assert.Equal(1, watch.GetProperty("SoundManager.MusicStartCount").GetInt32());
        Assert.True(watch.GetProperty("SoundManager.IsMusicPlaying").GetBoolean());
    }

    [Fact]
    public void The_same_music_source_plays_from_the_splash_through_every_screen_into_level1()
    {
        using var play = new PlaySession("Splash");
        play.Host.AdvanceFrames(2);
        // This reference is compared in each later scene, so a new source playing the same clip
        // would fail the test.
        var music = SoundManager.Instance.GetBackgroundMusic();
        Assert.NotNull(music);

        foreach (var scene in new[] { "StartScreen", "CharacterSelection", "Menu", "Level1" })
        {
            // The input comes before the wait because it is what leaves the previous scene: the
            // tap leaves StartScreen and the button leaves CharacterSelection. StartScreen and
            // Level1 are reached without input.
            if (scene == "CharacterSelection")
                play.Tap("MainAction");
            if (scene == "Menu")
                play.Click("/Canvas/OrangeButton");
            play.RunUntilScene(scene);
            play.Host.AdvanceFrames(5);
            Assert.Same(music, SoundManager.Instance.GetBackgroundMusic());
            Assert.True(music.IsPlaying, "music plays on " + scene);
        }
        Assert.Equal(1, SoundManager.Instance.MusicStartCount);
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_start_screen_switches_are_kept_for_the_next_session()
    {
        // Both runs get this one folder, which is how the switches set in the first reach the
        // second.
        var data = headless.NewDataFolder();
        const string SwitchBothOff = """
            - { frame: 10, click: /Canvas/MusicToggle }
            - { frame: 20, key: E }
            """;

        var first = headless.RunWithData(data, "--scene", "StartScreen", "--frames", "30", "--input", headless.Script(SwitchBothOff),
            "--watch", "SoundManager.Settings", "--watch", "SoundManager.IsMusicPlaying");
        var second = headless.RunWithData(data, "--scene", "StartScreen", "--frames", "30",
            "--watch", "SoundManager.Settings", "--watch", "SoundManager.MusicClipName", "--watch", "SoundSwitchButton.IsOn");

        Assert.Equal("music off, effects off", first.GetProperty("watch").GetProperty("SoundManager.Settings").GetString());
        Assert.True(first.GetProperty("watch").GetProperty("SoundManager.IsMusicPlaying").GetBoolean(), "switched off, the track is muted, not stopped");
        var watch = second.GetProperty("watch");
        Assert.Equal("music off, effects off", watch.GetProperty("SoundManager.Settings").GetString());
        // A session that begins with music off has no clip at all, unlike the first one, where the
        // track had started before the switch and plays on muted.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, watch.GetProperty("SoundManager.MusicClipName").ValueKind);
        Assert.False(watch.GetProperty("SoundSwitchButton.IsOn").GetBoolean());
        Assert.Equal(0, second.GetProperty("log").GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void The_pause_panel_switches_show_their_state_and_silence_what_they_switch()
    {
        using var play = RunningLevel1(out _);
        // The first tap opens the panel and the next one, after the click, resumes the game, so
        // the mute is checked outside the pause.
        play.Tap("Pause");
        const string Panel = "/HUD/Canvas/PauseScreen/";
        Assert.True(play.IsActive(Panel + "MusicToggle"));
        Assert.Equal("MUSIC ON  (M)", play.TextAt(Panel + "MusicToggle/Label"));

        play.Click(Panel + "MusicToggle");
        play.Tap("Pause");
        play.Host.AdvanceFrames(2);

        var music = SoundManager.Instance.GetBackgroundMusic()!;
        Assert.True(music.Mute);
        Assert.Equal("MUSIC OFF  (M)", play.TextAt(Panel + "MusicToggle/Label"));

        play.Tap("Pause");
        // The E key works the effects switch that the label names, where the music switch above
        // was clicked.
        play.Feed.Key(Twinrun.Engine.Input.Key.E);
        play.Host.AdvanceFrames(1);
        Assert.Equal("EFFECTS OFF  (E)", play.TextAt(Panel + "SfxToggle/Label"));
        Assert.False(SoundManager.Instance.Settings.SfxOn);
    }

    [Fact]
    public void With_effects_switched_off_on_the_pause_panel_the_coins_are_silent()
    {
        using var play = RunningLevel1(out var heard);
        play.Tap("Pause");
        play.Click("/HUD/Canvas/PauseScreen/SfxToggle");
        play.Click("/HUD/Canvas/PauseScreen/ResumeButton");

        // Waiting for more than 20 points makes sure coins were collected; without that, the
        // absence of the coin clip would prove nothing.
        play.RunUntil(() => { heard.Listen(); return GameManager.Instance.Points > 20; }, "a few coins");

        Assert.Equal("EFFECTS OFF  (E)", play.TextAt("/HUD/Canvas/PauseScreen/SfxToggle/Label"));
        Assert.DoesNotContain("coin", heard.Clips);
    }

    [Fact]
    public void A_player_hears_coins_then_the_victory_at_the_end_line()
    {
        using var play = RunningLevel1(out var heard);

        LevelPilots.Level1(play).RunUntil(() => { heard.Listen(); return play.IsActive("/HUD/Canvas/VictoryScreen"); }, "the victory panel");
        // Two more frames and a last Listen take in a sound that starts only as the panel appears,
        // before the final clip is checked.
        play.Host.AdvanceFrames(2);
        heard.Listen();

        Assert.Contains("coin", heard.Clips);
        Assert.Equal("victory", heard.Clips[^1]);
    }

    [Fact]
    public void Falling_off_is_heard_and_the_last_fall_ends_with_the_game_over_tune()
    {
        using var play = RunningLevel1(out var heard);

        for (var life = 0; life < 3; life++)
        {
            play.Feed.Press("Right");
            // The first two falls end in LifeLost and the third in GameOver, so the wait accepts
            // either.
            play.RunUntil(() => { heard.Listen(); return GameManager.Instance.Status is GameManager.GameStatus.LifeLost or GameManager.GameStatus.GameOver; }, "a fall");
            // Releasing here keeps the runner from steering off again as soon as the next life
            // starts.
            play.Feed.Release("Right");
            play.Host.AdvanceFrames(2);
            heard.Listen();
            // Only the first two falls are followed by a restart; after the third the game is
            // over.
            if (life < 2)
            {
                play.Host.AdvanceFrames(30);
                play.Tap("MainAction");
                play.RunUntil(() => GameManager.Instance.Status == GameManager.GameStatus.GameInProgress, "the restart");
            }
        }

        // Other clips, such as coins, are filtered out, leaving three deaths in order and one
        // closing tune.
        Assert.Equal(["death", "death", "death", "gameover"], heard.Clips.Where(c => c is "death" or "gameover"));
    }

    [Fact]
    public void The_first_person_sample_opens_from_the_start_screen_turns_with_a_drag_and_walks_to_its_last_view()
    {
        using var play = new PlaySession("StartScreen");
        play.OpenSample("FirstPerson");
        var walk = play.Host.FindObjectOfType<Twinrun.Game.Player.FirstPersonMobileCameraController>()!;
        Assert.Equal("VIEW 1 / 4", play.TextAt("/Canvas/View"));

        play.Feed.Touch(TouchPhase.Began, new Vector2(640, 360));
        play.Host.AdvanceFrames(1);
        // The finger jumps from (640, 360) to (800, 300) in the first pass and then rests there,
        // while the camera gets sixty frames to turn.
        for (var i = 0; i < 60; i++)
        {
            play.Feed.Touch(TouchPhase.Moved, new Vector2(800, 300));
            play.Host.AdvanceFrames(1);
        }
        play.Feed.Touch(TouchPhase.Ended, new Vector2(800, 300));
        play.Host.AdvanceFrames(1);
        // The tuple comparison has no tolerance, so both angles must land exactly on these values.
        Assert.Equal((30f, 10f), (walk.Pitch, walk.Yaw));

        play.Tap("MainAction");
        // The tap moves from view 1 to 2, and the two clicks go on to 3 and 4, where the button's
        // label changes.
        Assert.Equal("VIEW 2 / 4", play.TextAt("/Canvas/View"));
        play.Click("/Canvas/NextButton");
        play.Click("/Canvas/NextButton");
        play.Host.AdvanceFrames(1);
        Assert.Equal("VIEW 4 / 4", play.TextAt("/Canvas/View"));
        Assert.Equal("LAST VIEW", play.TextAt("/Canvas/NextButton/Label"));

        play.Tap("Pause");
        play.RunUntilScene("Samples");
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void In_level4_played_by_its_winning_script_the_gates_and_the_trampoline_are_heard()
    {
        using var play = new PlaySession("Level4");
        var script = Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "Level4Win.yaml");
        play.Host.InputFeed = new InputScriptFeed(play.Host, InputScript.Load(script, play.Host.Content?.InputMap));
        var heard = new HeardSounds(play.Host);

        LevelPilots.Level1(play).RunUntil(() => { heard.Listen(); return play.IsActive("/HUD/Canvas/VictoryScreen"); }, "the victory panel");

        // Filtering keeps the order, so this also fixes the bounce between the first and second
        // gate.
        Assert.Equal(["gate", "bounce", "gate", "gate"], heard.Clips.Where(c => c is "gate" or "bounce"));
    }

    /// <summary>Level 1 after the first touch, with an ear on what it plays.</summary>
    private static PlaySession RunningLevel1(out HeardSounds heard)
    {
        var play = new PlaySession("Level1");
        // The listener is attached before the first frame advances and before the touch that
        // starts the run.
        heard = new HeardSounds(play.Host);
        play.Host.AdvanceFrames(5);
        play.TouchScreen();
        return play;
    }
}
