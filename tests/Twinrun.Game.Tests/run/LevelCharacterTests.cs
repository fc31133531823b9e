using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.Loading;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Run;

public class LevelCharacterTests
{
    [Fact]
    public void Three_templates_are_placed_one_spacing_apart_from_the_start()
    {
        var scene = new LevelScene(characters: 3);
        // Moved before the first frame, since characters are placed from this point during it.
        scene.Start.Transform.Position = new Vector3(0f, 2f, 5f);

        scene.Frames(1);

        Assert.Equal(3, scene.Level.CurrentPlayableCharacters.Count);
        // The offset runs along X, one unit per character: the third stands at (2, 2, 5).
        for (var i = 0; i < 3; i++)
            Assert.Equal(new Vector3(i, 2f, 5f), scene.Character(i).Transform.Position);
        Assert.Equal(1, scene.Events.Names.Count(n => n == "PlayableCharactersInstantiated"));
    }

    [Fact]
    public void A_stored_character_is_placed_alone_under_its_template_name()
    {
        var scene = new LevelScene(characters: 3);
        scene.Start.Transform.Position = new Vector3(0f, 2f, 5f);
        var chosen = scene.Template<ProbeCharacter>("Chosen");
        // A stored character takes precedence over the level's own three templates.
        CharacterSelectorManager.Instance.StoreSelectedCharacter(chosen);

        scene.Frames(1);

        var placed = Assert.Single(scene.Level.CurrentPlayableCharacters);
        // The placed copy carries the template's exact name, with no suffix.
        Assert.Equal("Chosen", placed.SceneObject.Name);
        Assert.Equal(new Vector3(0f, 2f, 5f), placed.Transform.Position);
    }

    [Fact]
    public void No_templates_place_nobody_and_broadcast_nothing()
    {
        var scene = new LevelScene(characters: 0);

        scene.Frames(1);

        Assert.Empty(scene.Level.CurrentPlayableCharacters);
        Assert.DoesNotContain("PlayableCharactersInstantiated", scene.Events.Names);
    }

    [Fact]
    public void Killing_one_of_two_keeps_the_run_and_killing_the_second_loses_a_life_one_frame_later()
    {
        var scene = new LevelScene(characters: 2);
        scene.Frames(1);
        var first = scene.Character(0);
        var second = scene.Character(1);

        // One character remains, so this death costs no life and leaves the status alone.
        scene.Level.KillCharacter(first);
        scene.Frames(2);
        Assert.Equal([second], scene.Level.CurrentPlayableCharacters);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.True(first.IsDestroyed);

        scene.Level.KillCharacter(second);
        // The last character is dead, but the life is taken in the next frame, so the status has
        // not changed yet.
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        scene.Frames(1);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.Equal(2, scene.Game.CurrentLives);
    }

    [Fact]
    public void Three_deaths_lose_three_lives_and_the_last_ends_the_game()
    {
        var scene = new LevelScene();
        var deadCalls = 0;
        // Counted over the whole run: the final total of 1 shows that the two deaths with lives
        // left do not raise it.
        scene.Level.onPlayerDead += () => deadCalls++;
        scene.Frames(1);

        // The loop variable is the number of lives expected after the kill: 3 becomes 2, then 1.
        for (var life = 2; life >= 1; life--)
        {
            scene.Level.KillCharacter(scene.Character(0));
            scene.Frames(1);
            Assert.Equal(Status.LifeLost, scene.Game.Status);
            Assert.Equal(life, scene.Game.CurrentLives);
            // Puts a new character in play and resumes at once, as no countdown is set;
            // Character(0) in the next round is that new one.
            scene.Level.LifeLostAction();
            Assert.Equal(Status.GameInProgress, scene.Game.Status);
            scene.Frames(1);
        }
        // Drops the events of the earlier lives, so that the list below holds those of the final
        // death alone. LifeLost comes before GameOver even then.
        scene.Events.Names.Clear();
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);

        Assert.Equal(Status.GameOver, scene.Game.Status);
        Assert.Equal(0, scene.Game.CurrentLives);
        Assert.Equal(["LifeLost", "GameOver"], scene.Events.Names);
        Assert.Equal([true], scene.Gui.GameOverScreens);
        Assert.Equal(1, deadCalls);
    }

    [Fact]
    public void The_restart_after_game_over_unpauses_fades_out_and_loads_the_same_scene()
    {
        var scene = new LevelScene(l => l.OutroFadeDuration = 0.5f);
        // With one life, the first death is the game over.
        scene.Game.TotalLives = 1;
        scene.Frames(1);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);
        Assert.Equal(Status.GameOver, scene.Game.Status);
        // An odd speed makes it visible that the action puts the clock back to 1.
        scene.Host.Time.TimeScale = 0.25f;

        scene.Level.GameOverAction();

        // The status saved at the last pause comes back, so the track moves again while the screen fades.
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Equal((true, 0.5f), scene.Gui.Fades[^1]);
        // The half-second fade takes 32 frames: after 31 nothing has been requested, and the next
        // one asks for the scene.
        scene.Frames(31);
        Assert.Null(LoadingSceneManager.Of(scene.Host).SceneToLoad);
        scene.Frames(1);
        Assert.Equal(scene.Host.ActiveSceneName, LoadingSceneManager.Of(scene.Host).SceneToLoad);
    }

    [Fact]
    public void The_life_lost_effect_appears_level_with_the_main_camera_at_depth_zero()
    {
        var scene = new LevelScene();
        var effect = scene.Host.CreateDetachedObject("Explosion");
        scene.Level.LifeLostExplosion = effect;
        var camera = scene.Host.CreateObject("MainCamera");
        // The effect is placed from the camera that carries this tag.
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 4f, -10f);
        scene.Frames(1);

        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);

        // Matched by prefix, so a suffix on the copy's name does not matter.
        var copy = Assert.Single(scene.Host.ActiveScene.Roots, r => r.Name.StartsWith("Explosion", StringComparison.Ordinal));
        // X and Y come from the camera, while its depth of -10 is replaced by 0.
        Assert.Equal(new Vector3(3f, 4f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void Killing_a_character_outside_the_list_still_removes_it_and_loses_the_level_when_none_is_left()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        // Empties the list so that the character killed below is not in it. The kill must then
        // cope with a failed removal and still see that nobody is left.
        scene.Level.CurrentPlayableCharacters.Clear();
        var stray = scene.Host.Instantiate(scene.Level.PlayableCharacters[0]).GetComponent<ProbeCharacter>()!;

        scene.Level.KillCharacter(stray);
        scene.Frames(1);

        Assert.Equal(1, stray.Deaths);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.Equal(2, scene.Game.CurrentLives);
    }

    [Fact]
    public void A_lost_life_puts_back_the_points_of_the_last_frame()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Game.SetPoints(40);
        // This frame lets the level record 40 as the points to give back.
        scene.Frames(1);

        // Resumes in the next frame after the level's frame step and before the kill sequence.
        scene.Host.CreateObject("Coin").AddComponent<PointsNextFrame>().Give(5);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);

        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.Equal(40, scene.Game.Points);
    }

    [Fact]
    public void A_life_lost_through_no_points_gives_no_points_back()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Game.SetPoints(3);
        // The level records 3 here. Giving that back after the death would undo the loss, and the
        // count would read 3 instead of 0.
        scene.Frames(1);

        // 3 - 3 = 0 asks for the kill itself, which is what sets this death apart from the one in
        // the test above.
        scene.Game.LoosePoints(3);
        scene.Frames(1);

        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.Equal(0, scene.Game.Points);
    }

    [Fact]
    public void The_restart_after_a_lost_life_runs_the_countdown_again_and_keeps_the_speed()
    {
        var scene = new LevelScene(l => l.StartCountdown = 1);
        scene.Frames(1);
        // The level speeds up while objects move, so the flag is set by hand in place of a touch.
        scene.Game.SetObjectsMoving(true);
        // Long enough to pass the one-second countdown, 64 frames, and gain some speed.
        scene.Frames(100);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);
        // Taken after the death, so the comparison at the end covers the restart alone.
        var speed = scene.Level.Speed;

        scene.Level.LifeLostAction();

        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        Assert.Single(scene.Level.CurrentPlayableCharacters);
        // 64 frames of countdown and one more bring the game back into progress. The speed has
        // grown past the value before the restart, so it was not set back.
        scene.Frames(65);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.True(scene.Level.Speed > speed);
    }

    /// <summary>
    /// 120 + 300 = 420; with nothing stored the total starts from 0 and ends at 120.
    /// </summary>
    [Theory]
    [InlineData(120, 300, 420)]
    [InlineData(120, null, 120)]
    public void EndGame_adds_the_points_to_the_stored_total_and_shows_both(int points, int? stored, int total)
    {
        var scene = new LevelScene();
        // Left unset for the null case, so that the key is truly absent rather than 0.
        if (stored is { } s)
            scene.Host.Settings.SetInt(GameConstants.TOTAL_POINTS_PREF, s);
        scene.Frames(1);
        scene.Game.SetPoints(points);

        scene.Level.EndGame();

        Assert.Equal(total, scene.Host.Settings.GetInt("TotalPoints"));
        Assert.Equal((true, points, total), scene.Gui.VictoryScreens[^1]);
        Assert.Equal(Status.GameOver, scene.Game.Status);
        Assert.True(scene.Level.endGame);
        // Winning ends in the same GameOver status as losing, but costs no life.
        Assert.Equal(3, scene.Game.CurrentLives);
    }

    /// <summary>
    /// The start marker is at x = 100 and the end marker at 0. At 75 the progress is (100 - 75) /
    /// 100 = 0.25; at -10 it is 110 / 100 = 1.1, past the end and not cut to 1.
    /// </summary>
    [Theory]
    [InlineData(75f, 0.25f)]
    [InlineData(-10f, 1.1f)]
    public void The_level_bar_runs_from_the_start_marker_to_the_end_marker_unclamped(float x, float expected)
    {
        var scene = new LevelScene();
        var startMarker = scene.Host.CreateObject("BarStart");
        startMarker.Transform.Position = new Vector3(100f, 0f, 0f);
        var endMarker = scene.Host.CreateObject("BarEnd");
        scene.Level.initialPosion = startMarker.Transform;
        scene.Level.endLevelPosition = endMarker.Transform;
        scene.Frames(1);

        scene.Character(0).Transform.Position = new Vector3(x, 0f, 0f);
        // Progress is worked out in the frame step, so the new position needs a frame to count.
        scene.Frames(1);

        Assert.Equal(expected, scene.Level.LevelProgress, 4);
    }

    [Fact]
    public void Bar_markers_level_with_each_other_leave_the_bar_at_its_last_value()
    {
        var scene = new LevelScene();
        var startMarker = scene.Host.CreateObject("BarStart");
        startMarker.Transform.Position = new Vector3(100f, 0f, 0f);
        var endMarker = scene.Host.CreateObject("BarEnd");
        scene.Level.initialPosion = startMarker.Transform;
        scene.Level.endLevelPosition = endMarker.Transform;
        scene.Frames(1);
        scene.Character(0).Transform.Position = new Vector3(75f, 0f, 0f);
        scene.Frames(1);

        // Both markers now share x = 100, so the distance to divide by is 0. The level then skips
        // the update and 0.25 from the earlier frame stays.
        endMarker.Transform.Position = new Vector3(100f, 0f, 0f);
        scene.Frames(2);

        Assert.Equal(0.25f, scene.Level.LevelProgress, 4);
    }

    [Fact]
    public void Missing_bar_markers_log_an_error_every_frame()
    {
        var scene = new LevelScene();

        // No markers are set in this scene, so each of the three frames logs the message once.
        scene.Frames(3);

        Assert.Equal(3, scene.Host.Log.Entries.Count(e => e.Message == "Missing Level Positions"));
    }

    [Fact]
    public void The_control_panel_of_the_scheme_is_shown_below_the_display()
    {
        var scene = new LevelScene(l => l.ControlScheme = LevelManager.Controls.LeftRight);
        // The panels sit two levels down, under a canvas inside the display, and are told apart by
        // name.
        var canvas = scene.Host.CreateObject("Canvas", scene.Gui.Transform);
        var panels = new[] { "MainActionButton", "LeftRight", "SwipeZone" }
            .Select(n => scene.Host.CreateObject(n, canvas.Transform)).ToArray();
        // All start hidden, so the one found active was switched on by the level.
        foreach (var p in panels)
            p.SetActive(false);

        scene.Frames(1);

        Assert.Equal([false, true, false], panels.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// The last value is the number of frames before the request: 64 for the one-second fade, 0
    /// when paused. An empty name leads to StartScreen.
    /// </summary>
    [Theory]
    [InlineData("Level2", false, "Level2", 64)]
    [InlineData("", false, "StartScreen", 64)]
    [InlineData("Level2", true, "Level2", 0)]
    public void GotoLevel_fades_out_then_asks_the_loading_screen_at_once_when_paused(string name, bool paused, string expected, int frames)
    {
        var scene = new LevelScene();
        scene.Frames(1);
        if (paused)
            scene.Game.Pause();

        scene.Level.GotoLevel(name);
        // The fade is asked for in the paused case too, even though the load does not wait for it.
        Assert.Equal((true, 1f), scene.Gui.Fades[^1]);
        if (frames > 0)
        {
            // 63 frames must pass without a request, and the 64th makes it.
            scene.Frames(frames - 1);
            Assert.Null(LoadingSceneManager.Of(scene.Host).SceneToLoad);
            scene.Frames(1);
        }

        Assert.Equal(expected, LoadingSceneManager.Of(scene.Host).SceneToLoad);
        // Time must be running again even after a pause, so the next scene does not start frozen.
        Assert.True(scene.Host.Time.TimeScale > 0f);
    }
}
