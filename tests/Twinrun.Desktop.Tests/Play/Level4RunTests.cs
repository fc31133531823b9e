/*
 * Plays Level4 headless through HeadlessPlay and judges it from the JSON report handed back after
 * the run. Watch builds the command line around one winning script, and a test picks only the
 * frame count and the values to watch. Because the watched values describe the moment the run
 * stops, the same script cut off at different frames shows how the level stands at different
 * points along the track. One test swaps in a script that never steers.
 */
using System.Globalization;
using System.Text.Json;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The two-world level played headless from the command line with its winning script.</summary>
public class Level4RunTests : IDisposable
{
    private static readonly string WinningScript = Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "Level4Win.yaml");

    private readonly HeadlessPlay play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The frame count is formatted with the invariant culture, so the argument does not depend on
    /// the machine's locale. Each watch becomes its own --watch pair, and its name is also the key
    /// under which the value is read back from the report's "watch" object.
    /// </summary>
    private JsonElement Watch(int frames, params string[] watches)
    {
        var args = new List<string> { "--scene", "Level4", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", WinningScript };
        foreach (var w in watches)
            args.AddRange(["--watch", w]);
        return play.Run([.. args]);
    }

    [Fact]
    public void The_winning_script_reaches_the_end_line_with_every_life_and_a_clean_log()
    {
        var report = Watch(1200, "GameManager.Status", "GameManager.CurrentLives", "GameManager.Points", "/HUD/Canvas/VictoryScreen");

        var watch = report.GetProperty("watch");
        Assert.Equal("GameOver", watch.GetProperty("GameManager.Status").GetString());
        Assert.True(watch.GetProperty("/HUD/Canvas/VictoryScreen").GetBoolean());
        Assert.Equal(3, watch.GetProperty("GameManager.CurrentLives").GetInt32());
        Assert.True(watch.GetProperty("GameManager.Points").GetInt32() > 0);
        var log = report.GetProperty("log");
        // The whole log object is the failure message, so a failing run shows what was logged and
        // not just a count.
        Assert.True(log.GetProperty("errors").GetInt32() == 0 && log.GetProperty("warnings").GetInt32() == 0, log.ToString());
    }

    // The gates stand at -50, -157 and -252; the runner meets them near frames 228, 597 and 860.
    [Theory]
    [InlineData(150, true)]
    [InlineData(300, false)]
    [InlineData(700, true)]
    [InlineData(1000, false)]
    public void Each_gate_flips_the_world(int frames, bool normal)
    {
        // The expected world follows from the number of gates passed: none by frame 150 (normal),
        // one by 300 (other), two by 700 (normal again), three by 1000 (other).
        var report = Watch(frames, "WorldsManager.IsNormalWorld");

        Assert.Equal(normal, report.GetProperty("watch").GetProperty("WorldsManager.IsNormalWorld").GetBoolean());
    }

    [Fact]
    public void Without_steering_a_barrier_of_the_other_world_costs_a_life()
    {
        // The script only starts the run. Frame 420 lies between the first gate (about 228) and
        // the second (about 597), so the other world is expected, with one of the three lives
        // gone.
        var report = play.Run("--scene", "Level4", "--frames", "420", "--input", play.Script("""
            - { frame: 5, touch: began, at: [640, 360] }
            - { frame: 6, touch: ended }
            """), "--watch", "GameManager.CurrentLives", "--watch", "WorldsManager.IsNormalWorld");

        var watch = report.GetProperty("watch");
        Assert.Equal(2, watch.GetProperty("GameManager.CurrentLives").GetInt32());
        Assert.False(watch.GetProperty("WorldsManager.IsNormalWorld").GetBoolean());
    }

    // Thresholds 50, 120 and 220: the centre coins give 70 by the first gate, 150 by the second, 230 by the bridge.
    [Theory]
    [InlineData(60, 0)]
    [InlineData(300, 1)]
    [InlineData(700, 2)]
    [InlineData(850, 3)]
    public void The_runner_look_rises_as_the_points_pass_the_thresholds(int frames, int look)
    {
        var report = Watch(frames, "PlayerGraphics.CurrentIndex");

        Assert.Equal(look, report.GetProperty("watch").GetProperty("PlayerGraphics.CurrentIndex").GetInt32());
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(60, true, false)]
    [InlineData(800, true, true)]
    public void The_balloons_wait_for_the_first_touch_and_the_bridge_for_its_button(int frames, bool balloons, bool bridge)
    {
        var report = Watch(frames, "/Level/StartBalloons/Balloons", "/Level/Bridge");

        var watch = report.GetProperty("watch");
        Assert.Equal(balloons, watch.GetProperty("/Level/StartBalloons/Balloons").GetBoolean());
        Assert.Equal(bridge, watch.GetProperty("/Level/Bridge").GetBoolean());
    }
}
