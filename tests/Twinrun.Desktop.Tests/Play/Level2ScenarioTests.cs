/*
 * Checks the timed and the score-driven events of level 2 by what the player sees and by the
 * events sent on the bus. The timed test waits on the level's running time, not on a frame count,
 * so loading and countdown do not shift it. The score test adds points directly and watches the
 * speed.
 */
using Twinrun.Game.Run;
using Twinrun.Kit.Events;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Level 2's scenario as a player meets it: a tip, a rain of coins, a speed burst at 150 points.</summary>
public class Level2ScenarioTests
{
    private const string Message = "/ScenarioCanvas/Message";

    /// <summary>
    /// Keeps the name of each game event it receives, in order, so that a test can ask afterwards
    /// whether one was sent.
    /// </summary>
    private sealed class Heard : IGameEventListener
    {
        public List<string> Names { get; } = [];

        public void OnTWEvent(GameEvent gameEvent) => Names.Add(gameEvent.EventName);
    }

    [Fact]
    public void A_tip_at_4_seconds_then_the_coin_rain_at_8_each_on_the_message_line_which_clears_again()
    {
        using var play = new PlaySession("Level2");
        var heard = new Heard();
        // Added before any frame advances, so no event of the run is missed.
        EventBus.Of(play.Host).Add(heard);
        play.Host.AdvanceFrames(2);
        play.TouchScreen();

        // The 0.6 seconds past the tip's time let the message appear, while the rain is still over
        // three seconds away.
        play.RunUntil(() => LevelManager.Instance.RunningTime >= 4.6f, "4.6 s of running time");
        Assert.True(play.IsActive(Message));
        Assert.Contains("150 points", play.TextAt(Message));
        Assert.False(play.IsActive("/CoinRain"));

        play.RunUntil(() => LevelManager.Instance.RunningTime >= 8.6f, "8.6 s of running time");
        Assert.True(play.IsActive("/CoinRain"));
        Assert.StartsWith("COIN RAIN", play.TextAt(Message));
        Assert.Contains("CoinRain", heard.Names);

        play.RunUntil(() => LevelManager.Instance.RunningTime >= 11.5f, "11.5 s of running time");
        Assert.False(play.IsActive(Message));
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void At_150_points_the_speed_bursts_for_three_seconds()
    {
        // Untouched, the track stands still after the countdown: nothing but the burst changes the speed.
        using var play = new PlaySession("Level2");
        play.RunUntil(() => GameManager.Instance.Status == GameManager.GameStatus.GameInProgress, "the run");
        var level = LevelManager.Instance;

        // Adds just the difference, so the score lands on exactly 150 whatever it was before.
        GameManager.Instance.AddPoints(150 - GameManager.Instance.Points);
        var before = level.Speed;
        play.RunUntil(() => level.Speed > before * 1.3f, "the speed burst");

        Assert.Equal("150 points: SPEED BURST!", play.TextAt(Message));
        // Half a second longer than the burst, so the speed has time to drop back below the same
        // 1.3 threshold that marked its start.
        play.Host.AdvanceSeconds(3.5f);
        Assert.True(level.Speed < before * 1.3f, "the burst is over");
    }
}
