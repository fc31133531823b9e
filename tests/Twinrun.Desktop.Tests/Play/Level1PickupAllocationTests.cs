using Twinrun.Engine;
using Twinrun.Game.Audio;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Coins picked in the real first level allocate nothing once warm (counted, never timed).</summary>
public sealed class Level1PickupAllocationTests : IDisposable
{
    // The long left shoulder: one ground piece under the runner, four coins on it.
    private const float ShoulderFrom = 100f;
    private const float ShoulderTo = 158f;

    private readonly PlaySession play = new("Level1");

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_second_run_picks_the_coins_of_the_long_shoulder_without_allocating()
    {
        var host = play.Host;
        // A one-shot sound is a new object that goes after its clip (the sound manager's contract): that is the
        // allocation a pick still makes, so this run is played with sound effects off.
        SoundManager.Instance.Settings.SfxOn = false;
        // The first run warms what a session keeps: the physics world's contact store, the code, the labels of
        // the scores shown (.NET keeps the strings of numbers below 300 once made).
        RunTo(ShoulderTo);
        Assert.True(host.TryLoadSceneNow("Level1", out var error), error);
        var level = RunTo(ShoulderFrom);
        var points = GameManager.Instance.Points;
        Assert.True(points >= 100, $"{points} points before the shoulder: the pilot missed the coins");

        var before = GC.GetAllocatedBytesForCurrentThread();
        while (level.Transform.Position.X < ShoulderTo)
            host.AdvanceFrames(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(points + 40, GameManager.Instance.Points);
        Assert.Equal(GameManager.GameStatus.GameInProgress, GameManager.Instance.Status);
        Assert.Equal(0, host.Log.ErrorCount);
        // The picks' sparkles came from the effect pool: a few copies, used again.
        Assert.InRange(host.ActiveScene.Roots.Count(r => r.Name.StartsWith("Sparkle", StringComparison.Ordinal)), 1, 4);
    }

    /// <summary>Starts the loaded level with a touch and steers it until the track has come <paramref name="distance"/>.</summary>
    private SceneObject RunTo(float distance)
    {
        play.Host.InputFeed = play.Feed;
        play.TouchScreen();
        var level = play.Host.Find("/Level")!;
        play.Host.InputFeed = new SteadyLanePilot(LevelPilots.Level1(play).Stretches, level);
        play.RunUntil(() => level.Transform.Position.X >= distance, $"the track at {distance}");
        return level;
    }
}
