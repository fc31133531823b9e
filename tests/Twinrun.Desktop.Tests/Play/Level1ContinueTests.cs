/*
 * Follows a lost life on level 1 through its three stages: the fall, the wait and the continue
 * input. One test falls by not steering and checks where the new runner is placed; the other
 * steers into the water, waits ten seconds and then plays on to victory. The level root's x serves
 * as the distance the track has come.
 */
using Twinrun.Game.Run;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>A lost life on the real level 1: the level waits for the player, however long, and goes on from there.</summary>
public class Level1ContinueTests
{
    [Fact]
    public void Without_steering_the_runner_falls_into_the_first_gap()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(2);
        play.TouchScreen();

        play.RunUntil(() => GameManager.Instance.Status == Status.LifeLost, "a fall into the first gap");
        Assert.InRange(play.Host.Find("/Level")!.Transform.Position.X, 30f, 50f);

        // The track waits with the gap at the start: the new runner is put on the shoulder beside it.
        play.Tap("MainAction");
        play.Host.AdvanceSeconds(0.5f);
        var runner = Assert.Single(LevelManager.Instance.CurrentPlayableCharacters);
        // Steering left lowers z and the centre lane is at 0, so this range lies wholly to the
        // left of the centre.
        Assert.InRange(runner.Transform.Position.Z, -5f, -1.5f);
        Assert.InRange(runner.Transform.Position.Y, 0.6f, 0.9f);
        Assert.Equal(Status.GameInProgress, GameManager.Instance.Status);
    }

    [Fact]
    public void After_a_fall_and_a_ten_second_wait_the_continue_input_puts_the_runner_on_the_track_and_the_level_is_won()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(2);
        play.TouchScreen();
        play.Host.AdvanceFrames(30);
        play.Feed.Press("Right");
        play.RunUntil(() => GameManager.Instance.Status == Status.LifeLost, "the fall into the water");
        play.Feed.Release("Right");
        var level = LevelManager.Instance;
        // Distance, speed and track position are noted after the fall and compared exactly after
        // the wait, so even a slow drift over ten seconds would fail.
        var (distance, speed) = (level.DistanceTraveled, level.Speed);
        var track = play.Host.Find("/Level")!.Transform.Position;

        play.Host.AdvanceSeconds(10f);

        Assert.Equal(Status.LifeLost, GameManager.Instance.Status);
        Assert.Equal((distance, speed), (level.DistanceTraveled, level.Speed));
        Assert.Equal(track, play.Host.Find("/Level")!.Transform.Position);
        Assert.True(play.IsActive("/HUD/Canvas/LifeLostPanel"), "the lost life says how to go on");

        play.Tap("MainAction");
        var pilot = LevelPilots.Level1(play);
        var frames = 0;
        // The counter rises once per check, so the condition first holds on the 31st; the pilot
        // steers before each check and so keeps the new runner on the track meanwhile.
        pilot.RunUntil(() => ++frames > 30, "half a second of the new run");

        var runner = Assert.Single(level.CurrentPlayableCharacters);
        Assert.Equal(Status.GameInProgress, GameManager.Instance.Status);
        Assert.InRange(runner.Transform.Position.Y, 0.6f, 0.9f);
        Assert.False(play.IsActive("/HUD/Canvas/LifeLostPanel"));
        // The same pilot carries on, as it steers by track distance and not by elapsed frames,
        // which the fall and the wait would have shifted.
        pilot.RunUntil(() => play.IsActive("/HUD/Canvas/VictoryScreen"), "the victory panel");
        Assert.Equal(2, GameManager.Instance.CurrentLives);
    }
}
