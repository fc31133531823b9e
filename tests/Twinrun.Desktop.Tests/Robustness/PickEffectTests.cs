using Twinrun.Desktop.Tests.Play;
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>Pick effects are used again, and none is left switched on once its burst is over.</summary>
public sealed class PickEffectTests : IDisposable
{
    private readonly PlaySession play = new("Level1");

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_level1_run_reuses_its_sparkles_and_leaves_none_alive_after_the_picks()
    {
        play.TouchScreen();
        play.RunUntil(() => GameManager.Instance.Points >= 30, "the three coins before the first gap picked");
        // Into the water on the right: a lost life holds the track, so no pick comes after this one.
        play.Feed.Press("Right");
        play.RunUntil(() => GameManager.Instance.Status == GameManager.GameStatus.LifeLost, "the lost life");
        play.Feed.Release("Right");
        play.Host.AdvanceSeconds(1f);

        var sparkles = Sparkles(play.Host);
        Assert.InRange(sparkles.Count, 1, 3);
        Assert.DoesNotContain(sparkles, s => s.ActiveSelf);
    }

    private static List<SceneObject> Sparkles(GameHost host) =>
        host.ActiveScene.Roots.Where(r => r.Name.StartsWith("Sparkle", StringComparison.Ordinal)).ToList();
}
