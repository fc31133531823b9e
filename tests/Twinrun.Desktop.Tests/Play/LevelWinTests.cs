/*
 * Checks from three sides that Level1 to Level3 can be won and need steering: with a LevelPilots
 * pilot that steers by track distance, with a recorded input script run headless, and with a
 * runner that is only started. The in-process tests advance two frames, touch the screen to start,
 * and then run until either the victory screen or a lost life ends the wait.
 */
using Twinrun.Game.Run;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Each shipped level can be won, and only by steering.</summary>
public class LevelWinTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void A_careful_player_wins_the_level_without_losing_a_life(string level)
    {
        using var play = new PlaySession(level);
        play.Host.AdvanceFrames(2);
        play.TouchScreen();

        // Waiting for either ending makes a lost life stop the run at once, so the message below
        // can report where on the track it happened.
        LevelPilots.For(play, level).RunUntil(
            () => play.IsActive("/HUD/Canvas/VictoryScreen") || GameManager.Instance.Status == Status.LifeLost, "the end of the run");

        Assert.True(play.IsActive("/HUD/Canvas/VictoryScreen"),
            $"lost a life with the track {play.Host.Find("/Level")!.Transform.Position.X} along, {GameManager.Instance.Points} points");
        Assert.Equal(3, GameManager.Instance.CurrentLives);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void The_levels_input_script_wins_it_headless(string level)
    {
        using var play = new HeadlessPlay();
        var script = Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Wins", level + ".yaml");

        // The values are read after all 1100 frames, so the script must have won by then.
        var report = play.Run("--scene", level, "--frames", "1100", "--input", script,
            "--watch", "/HUD/Canvas/VictoryScreen", "--watch", "GameManager.CurrentLives");

        var watch = report.GetProperty("watch");
        Assert.True(watch.GetProperty("/HUD/Canvas/VictoryScreen").GetBoolean(), $"{level} was not won: {watch}");
        Assert.Equal(3, watch.GetProperty("GameManager.CurrentLives").GetInt32());
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void A_runner_that_never_steers_loses_a_life(string level)
    {
        using var play = new PlaySession(level);
        play.Host.AdvanceFrames(2);
        play.TouchScreen();

        // Victory also ends the wait, so a level that wins itself fails at the assertion below
        // instead of running out of frames.
        play.RunUntil(() => play.IsActive("/HUD/Canvas/VictoryScreen") || GameManager.Instance.Status == Status.LifeLost, "the end of the run");

        Assert.Equal(Status.LifeLost, GameManager.Instance.Status);
    }
}
