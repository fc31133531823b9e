using Twinrun.Engine;
using Twinrun.Game.Audio;
using Twinrun.Game.Run;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Coins picked in the real first level allocate nothing once warm (counted, never timed).</summary>
public sealed class Level1PickupAllocationTests : IDisposable
{
    private readonly PlaySession play = new("Level1");

    public void Dispose() => play.Dispose();

    /// <summary>Stretches of the track (distance come) where the runner keeps to one ground piece: the first
    /// three coins, on the centre lane of a runner who does not steer (their sparkles the first shows of prepared
    /// copies), and the four coins of the long left shoulder, for a runner steered across the gaps.</summary>
    [Theory]
    [InlineData(false, 11f, 30f, 30)]
    [InlineData(true, 100f, 158f, 40)]
    public void A_second_run_picks_coins_without_allocating(bool steered, float from, float to, int pointsPicked)
    {
        var host = play.Host;
        // A one-shot sound is a new object that goes after its clip (the sound manager's contract): that is the
        // allocation a pick still makes, so this run is played with sound effects off.
        SoundManager.Instance.Settings.SfxOn = false;
        // The first run warms what a session keeps: the physics world's contact store, the code, the labels of
        // the scores shown (.NET keeps the strings of numbers below 300 once made).
        RunTo(to, steered);
        Assert.True(host.TryLoadSceneNow("Level1", out var error), error);
        var level = RunTo(from, steered);
        var points = GameManager.Instance.Points;

        using var meter = AllocationMeter.Start();
        while (level.Transform.Position.X < to)
            host.AdvanceFrames(1);
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        Assert.Equal(points + pointsPicked, GameManager.Instance.Points);
        Assert.Equal(GameManager.GameStatus.GameInProgress, GameManager.Instance.Status);
        Assert.Equal(0, host.Log.ErrorCount);
        // The picks' sparkles came from the effect pool: a few copies, used again.
        Assert.InRange(host.ActiveScene.Roots.Count(r => r.Name.StartsWith("Sparkle", StringComparison.Ordinal)), 1, 4);
    }

    /// <summary>Starts the loaded level with a touch and plays it, steered or not, until the track has come
    /// <paramref name="distance"/>.</summary>
    private SceneObject RunTo(float distance, bool steered)
    {
        play.Host.InputFeed = play.Feed;
        play.TouchScreen();
        var level = play.Host.Find("/Level")!;
        play.Host.InputFeed = new SteadyLanePilot(steered ? LevelPilots.Level1(play).Stretches : [], level);
        play.RunUntil(() => level.Transform.Position.X >= distance, $"the track at {distance}");
        return level;
    }
}
