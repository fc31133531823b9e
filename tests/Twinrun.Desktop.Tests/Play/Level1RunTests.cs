/*
 * Checks level 1 through the command line, with input scripts whose events are tied to frame
 * numbers. Each run starts from frame 0 and reports only its final state, so a test picks its
 * frame count to stop at the moment it wants to see. The script of three falls serves three tests
 * this way: stopped along the way, just before the last restart, and well after it.
 */
using System.Text.Json;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The first level played headless from the command line, as a level designer checks it.</summary>
public class Level1RunTests : IDisposable
{
    // A touch, then onto the left shoulder across the first gap, back, and onto the long shoulder across the second.
    private const string TouchAndSteerAcrossTheGaps = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 95, press: Left }
        - { frame: 129, release: Left }
        - { frame: 263, press: Right }
        - { frame: 297, release: Right }
        - { frame: 362, press: Left }
        - { frame: 396, release: Left }
        """;

    // The right side of level 1 is open water: holding Right for a second drops the runner into it. The restart
    // (the main action, single-button scheme) waits until the lost life has been counted.
    internal const string ThreeFallsThenRestart = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 20, press: Right }
        - { frame: 90, release: Right }
        - { frame: 200, press: MainAction }
        - { frame: 201, release: MainAction }
        - { frame: 220, press: Right }
        - { frame: 290, release: Right }
        - { frame: 400, press: MainAction }
        - { frame: 401, release: MainAction }
        - { frame: 420, press: Right }
        - { frame: 490, release: Right }
        - { frame: 600, press: MainAction }
        - { frame: 601, release: MainAction }
        """;

    /// <summary>
    /// The test framework builds a new instance of this class for each case, so each has its own
    /// temporary folder, which Dispose releases.
    /// </summary>
    private readonly HeadlessPlay play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void One_touch_starts_the_run_and_the_speed_climbs_by_1_a_second_from_that_touch()
    {
        // The steering matters although only the speed is checked: without it the runner falls
        // into the first gap and the run stops.
        var report = play.Run("--scene", "Level1", "--frames", "600", "--input", play.Script(TouchAndSteerAcrossTheGaps),
            "--watch", "GameManager.Status", "--watch", "LevelManager.Speed", "--watch", "GameManager.PlayerStartedMoving");

        var watch = report.GetProperty("watch");
        Assert.Equal("GameInProgress", watch.GetProperty("GameManager.Status").GetString());
        Assert.True(watch.GetProperty("GameManager.PlayerStartedMoving").GetBoolean());
        // The touch lands at frame 5: the speed climbs over the 595 frames after it.
        Assert.Equal(10 + (595 / 60.0), watch.GetProperty("LevelManager.Speed").GetDouble(), 0.02);
        AssertCleanLog(report);
    }

    [Fact]
    public void Three_falls_into_the_side_gap_end_the_game_with_no_life_left()
    {
        // The script's last restart is pressed at frame 600; stopping at 590 leaves the game over
        // state in place to be read.
        var report = play.Run("--scene", "Level1", "--frames", "590", "--input", play.Script(ThreeFallsThenRestart),
            "--watch", "GameManager.Status", "--watch", "GameManager.CurrentLives", "--watch", "/HUD/Canvas/GameOverScreen");

        var watch = report.GetProperty("watch");
        Assert.Equal("GameOver", watch.GetProperty("GameManager.Status").GetString());
        Assert.Equal(0, watch.GetProperty("GameManager.CurrentLives").GetInt32());
        Assert.True(watch.GetProperty("/HUD/Canvas/GameOverScreen").GetBoolean());
    }

    /// <summary>
    /// The stops fall between the script's events: 150 is after the first fall and before the
    /// restart at 200, and 399 is one frame before the restart at 400. Frames 300 and 500 come ten
    /// frames after Right is released, when the life that this steering costs has not yet been
    /// taken, so the run still counts as in progress.
    /// </summary>
    [Theory]
    [InlineData(150, "LifeLost", 2)]
    [InlineData(300, "GameInProgress", 2)]
    [InlineData(399, "LifeLost", 1)]
    [InlineData(500, "GameInProgress", 1)]
    public void Each_fall_costs_one_life_and_the_restart_input_places_a_new_runner(int frames, string status, int lives)
    {
        var report = play.Run("--scene", "Level1", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", play.Script(ThreeFallsThenRestart), "--watch", "GameManager.Status", "--watch", "GameManager.CurrentLives");

        var watch = report.GetProperty("watch");
        Assert.Equal(status, watch.GetProperty("GameManager.Status").GetString());
        Assert.Equal(lives, watch.GetProperty("GameManager.CurrentLives").GetInt32());
    }

    [Fact]
    public void After_game_over_the_restart_input_loads_level1_again_from_scratch()
    {
        // The third restart comes at frame 600, after the game is over, so it reloads the level
        // instead of placing a runner; the remaining frames leave time for the loading.
        var report = play.Run("--scene", "Level1", "--frames", "760", "--input", play.Script(ThreeFallsThenRestart),
            "--watch", "GameManager.Status", "--watch", "GameManager.CurrentLives", "--watch", "GameManager.PlayerStartedMoving",
            "--watch", "/HUD/Canvas/GameOverScreen");

        Assert.Equal("Level1", report.GetProperty("scene").GetString());
        Assert.Equal(1, report.GetProperty("sceneIndex").GetInt32());
        var watch = report.GetProperty("watch");
        Assert.Equal("GameInProgress", watch.GetProperty("GameManager.Status").GetString());
        Assert.Equal(3, watch.GetProperty("GameManager.CurrentLives").GetInt32());
        // The script's only touch is at frame 5 and nothing is pressed after 601, so the reloaded
        // level must still be waiting for its player. A true value here would mean that state had
        // carried over from the first run.
        Assert.False(watch.GetProperty("GameManager.PlayerStartedMoving").GetBoolean());
        Assert.False(watch.GetProperty("/HUD/Canvas/GameOverScreen").GetBoolean());
        AssertCleanLog(report);
    }

    /// <summary>
    /// Both counts are tested in one assertion so that a failure prints the whole log section, not
    /// just a number.
    /// </summary>
    private static void AssertCleanLog(JsonElement report)
    {
        var log = report.GetProperty("log");
        Assert.True(log.GetProperty("errors").GetInt32() == 0 && log.GetProperty("warnings").GetInt32() == 0, log.ToString());
    }
}
