/*
 * Checks that losing a life freezes the level (track, speed, distance and any speed factor) and
 * that LifeLostAction takes it up again. Running builds the scene with one moving track and plays
 * its first frame; the tests then kill the character, let time pass and compare with values noted
 * just after the death. KillCharacter is followed by at least one frame before the status is read.
 */
using System.Numerics;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Run;

/// <summary>A lost life holds the level until the restart, and a death during the countdown leaves a level that
/// the restart input can still take up.</summary>
public class LostLifeHoldTests
{
    /// <summary>
    /// The track object is inactive until its speed is set, so MovingObject starts with 10. After
    /// one frame the run is in progress if countdown is 0, or still counting down if it is 3.
    /// </summary>
    private static (LevelScene Scene, MovingObject Track) Running(int countdown = 0)
    {
        var scene = new LevelScene(l => l.StartCountdown = countdown);
        var level = scene.Host.CreateObject("Level");
        level.SetActive(false);
        var track = level.AddComponent<MovingObject>();
        track.Speed = 10f;
        level.SetActive(true);
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        return (scene, track);
    }

    [Fact]
    public void While_a_life_is_lost_the_track_speed_and_distance_hold_and_move_again_after_the_restart()
    {
        var (scene, track) = Running();
        scene.Frames(64);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
        var (speed, distance, at) = (scene.Level.Speed, scene.Level.DistanceTraveled, track.Transform.Position);

        scene.Frames(10 * 64);

        Assert.Equal(speed, scene.Level.Speed);
        Assert.Equal(distance, scene.Level.DistanceTraveled);
        Assert.Equal(at, track.Transform.Position);

        scene.Level.LifeLostAction();
        scene.Frames(2);

        // The speed must exceed the value noted at the death, so the restart carries on from the
        // held speed and does not fall back to the initial one.
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.True(scene.Level.Speed > speed);
        Assert.True(scene.Level.DistanceTraveled > distance);
        Assert.True(track.Transform.Position.X < at.X);
    }

    [Fact]
    public void A_speed_factor_in_force_when_the_life_is_lost_waits_with_the_level()
    {
        var (scene, _) = Running();
        scene.Level.TemporarilyMultiplySpeed(2f, 1f);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);
        var boosted = scene.Level.Speed;

        // The factor was given 1 second, so 3 seconds of waiting would have ended it if its clock
        // ran on while the life is lost.
        scene.Frames(3 * 64);

        Assert.Equal(boosted, scene.Level.Speed);
    }

    [Fact]
    public void A_death_during_the_countdown_stands_the_countdown_stops_and_the_restart_starts_the_run()
    {
        var (scene, _) = Running(countdown: 3);
        scene.Frames(64);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);

        scene.Level.KillCharacter(scene.Character(0));
        // Five seconds outlast what is left of the countdown; if it kept running, it would start
        // the game over the lost life.
        scene.Frames(5 * 64);

        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.Equal(2, scene.Game.CurrentLives);
        Assert.False(scene.Gui.CountdownText!.Enabled);

        scene.Level.LifeLostAction();
        Assert.Single(scene.Level.CurrentPlayableCharacters);
        // 194 frames cover a full three-second countdown, which starts the run on its frame 193.
        scene.Frames(3 * 64 + 2);

        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.Single(scene.Level.CurrentPlayableCharacters);
    }

    [Fact]
    public void Two_restart_inputs_in_one_frame_place_one_set_of_characters()
    {
        var (scene, _) = Running();
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);

        scene.Level.LifeLostAction();
        scene.Level.LifeLostAction();

        Assert.Single(scene.Level.CurrentPlayableCharacters);
        scene.Frames(1);
        // Searching the scene also finds a character that was placed twice but is no longer in the
        // manager's list.
        var inScene = new List<ProbeCharacter>();
        scene.Host.FindObjectsOfType(inScene);
        Assert.Single(inScene);
    }

    [Fact]
    public void The_restart_places_the_runner_at_the_start_on_a_track_that_has_not_moved_on()
    {
        var (scene, track) = Running();
        scene.Start.Transform.Position = new Vector3(0f, 1f, 0f);
        scene.Frames(30);
        scene.Level.KillCharacter(scene.Character(0));
        scene.Frames(1);
        var at = track.Transform.Position;
        scene.Frames(600);

        scene.Level.LifeLostAction();

        // Read without advancing a frame: the restart places the runner at once and leaves the
        // track where it stopped.
        Assert.Equal(new Vector3(0f, 1f, 0f), scene.Character(0).Transform.Position);
        Assert.Equal(at, track.Transform.Position);
        Assert.True(scene.Character(0).Invincible);
    }
}
