/*
 * Exercises the run state kept by the game manager: points, lives, status, time scale and the
 * moving flag. Tests build a level scene, set fields before the first frame if the start must read
 * them, then step frames and call the manager. Results are read from the manager, the host clock
 * and the recorded event names. Kills requested by losing points go through the level, so some
 * outcomes need a further frame to appear.
 */
using System.Numerics;
using Twinrun.Engine.Input;
using Twinrun.Game.Tests.Support;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Run;

public class GameManagerTests
{
    [Fact]
    public void Scene_start_gives_a_fresh_run_and_asks_for_300_frames_a_second()
    {
        var scene = new LevelScene();
        // Set before the first frame, because the start copies these values into the current lives
        // and the host's clock.
        scene.Game.TotalLives = 4;
        scene.Game.TimeScale = 0.5f;

        scene.Frames(1);

        Assert.Equal(4, scene.Game.CurrentLives);
        Assert.Equal(0, scene.Game.Points);
        Assert.False(scene.Game.PlayerStartedMoving);
        Assert.Equal(0.5f, scene.Host.Time.TimeScale);
        Assert.Equal(300, scene.Host.Time.TargetFrameRate);
    }

    /// <summary>
    /// Two characters are in play, so a sum of 1 shows that one call kills one of them. Losing 3 of
    /// 10 leaves 7 and kills nobody, while losing 0 from 0 still kills, as the check runs on the
    /// resulting total.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0, 1)]
    [InlineData(10, 3, 7, 0)]
    [InlineData(0, 0, 0, 1)]
    public void LoosePoints_asks_for_a_kill_at_zero_or_below(int start, int lost, int left, int kills)
    {
        var scene = new LevelScene(characters: 2);
        scene.Frames(1);
        var (first, second) = (scene.Character(0), scene.Character(1));
        scene.Game.SetPoints(start);

        scene.Game.LoosePoints(lost);

        Assert.Equal(left, scene.Game.Points);
        Assert.Equal(kills, first.Deaths + second.Deaths);
    }

    [Fact]
    public void LoosePoints_below_zero_kills_each_character_in_play_once_and_costs_one_life()
    {
        var scene = new LevelScene(characters: 2);
        scene.Frames(1);
        var first = scene.Character(0);
        var second = scene.Character(1);
        scene.Game.SetPoints(5);

        // This call takes 5 down to -5 and kills one character. The next call, losing nothing,
        // still finds the total below zero and kills the other.
        scene.Game.LoosePoints(10);
        scene.Game.LoosePoints(0);
        // With both dead, neither this call nor the one after the frame adds a death or costs a
        // second life: lives go from 3 to 2 once.
        scene.Game.LoosePoints(0);
        scene.Frames(1);
        scene.Game.LoosePoints(0);
        scene.Frames(3);

        Assert.Equal(-5, scene.Game.Points);
        Assert.Equal(1, first.Deaths);
        Assert.Equal(1, second.Deaths);
        Assert.Equal(2, scene.Game.CurrentLives);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
    }

    [Fact]
    public void AddPoints_below_zero_kills_nobody_and_lives_are_not_clamped()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Game.SetPoints(10);

        // 10 - 20 gives -10 with no death: the kill check belongs to LoosePoints, not to adding
        // points.
        scene.Game.AddPoints(-20);
        scene.Game.SetLives(0);
        // 0 - 1 is stored as -1.
        scene.Game.LoseLives(1);

        Assert.Equal(-10, scene.Game.Points);
        Assert.Equal(0, scene.Character(0).Deaths);
        Assert.Equal(-1, scene.Game.CurrentLives);
    }

    [Fact]
    public void Pause_twice_stops_time_then_restores_it_with_the_saved_status()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);

        scene.Game.Pause();
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.Equal(Status.Paused, scene.Game.Status);

        // The same call toggles: with time stopped it restores the scale and the status saved by
        // the first call.
        scene.Game.Pause();
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.Equal(["GameStart", "PauseOn", "PauseOff"], scene.Events.Names[^3..]);
    }

    [Fact]
    public void Pause_while_time_is_stopped_for_another_reason_resumes()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        // Stops the clock without a pause. Pause looks at the time scale rather than the status,
        // so it takes the resume branch and announces PauseOff.
        scene.Game.SetTimeScale(0f);

        scene.Game.Pause();

        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Equal("PauseOff", scene.Events.Names[^1]);
    }

    [Fact]
    public void UnPause_without_a_pause_puts_back_BeforeGameStart_and_the_scene_time_scale()
    {
        var scene = new LevelScene();
        scene.Game.TimeScale = 0.75f;
        scene.Frames(1);
        // A value that differs from the scene's 0.75 shows that the resume overwrites the clock.
        scene.Host.Time.TimeScale = 2f;

        // No pause has saved a status, so the saved one still has its starting value,
        // BeforeGameStart.
        scene.Game.UnPause();

        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        Assert.Equal(0.75f, scene.Host.Time.TimeScale);
        Assert.Equal("PauseOff", scene.Events.Names[^1]);
    }

    [Fact]
    public void Reset_sets_the_field_to_one_but_leaves_a_paused_time_scale()
    {
        var scene = new LevelScene();
        scene.Game.TimeScale = 0.5f;
        scene.Frames(1);
        scene.Game.AddPoints(30);
        scene.Game.Pause();

        // Reset writes 1 to the manager's own field, while the clock keeps the 0 set by the pause.
        // Status and field therefore say running although time stands still.
        scene.Game.Reset();

        Assert.Equal(0, scene.Game.Points);
        Assert.Equal(1f, scene.Game.TimeScale);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.Equal("GameStart", scene.Events.Names[^1]);
    }

    [Fact]
    public void First_touch_during_the_countdown_hides_the_initial_panel_and_starts_the_track_once()
    {
        // A three-second countdown keeps the status at BeforeGameStart for the few frames used
        // here.
        var scene = new LevelScene(l => l.StartCountdown = 3);
        var initialPanel = scene.Host.CreateObject("InitialHud", scene.Gui.Transform);
        // Hidden first, so that finding it active later proves that the start showed it.
        initialPanel.SetActive(false);
        scene.Gui.With("initialHud", initialPanel);
        var notified = new List<bool>();
        scene.Game.onMovingBoolChanged += notified.Add;
        scene.Frames(2);
        Assert.False(scene.Game.PlayerStartedMoving);
        Assert.True(initialPanel.ActiveSelf);

        scene.Host.Input.SetTouch(0, TouchPhase.Began, new Vector2(100, 100));
        // Several frames pass after the touch, yet the single entry in the list shows that
        // subscribers were told once.
        scene.Frames(3);

        Assert.True(scene.Game.PlayerStartedMoving);
        Assert.False(initialPanel.ActiveSelf);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        Assert.Equal([true], notified);
    }

    [Fact]
    public void SetObjectsMoving_false_clears_the_flag_and_tells_the_subscribers()
    {
        var scene = new LevelScene();
        var notified = new List<bool>();
        scene.Game.onMovingBoolChanged += notified.Add;
        scene.Game.SetObjectsMoving(true);

        // Clearing the flag notifies as setting it does, so the list holds both values in call
        // order.
        scene.Game.SetObjectsMoving(false);

        Assert.False(scene.Game.PlayerStartedMoving);
        Assert.Equal([true, false], notified);
    }

    [Fact]
    public void Quitting_broadcasts_Save()
    {
        var scene = new LevelScene();
        scene.Frames(1);

        scene.Host.Quit();

        Assert.Contains("Save", scene.Events.Names);
    }
}
