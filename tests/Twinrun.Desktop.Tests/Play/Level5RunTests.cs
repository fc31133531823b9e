/*
 * Runs Level5 headless for a fixed number of frames and checks the final score, the tray and the
 * outcome lines in the log. Run gives each script the same four watches, Outcomes picks the
 * customers' results out of the report's newest log lines, and AssertWon holds what each ending
 * must share, whether the customers were fed well, badly or not at all.
 */
using System.Text.Json;
using Twinrun.Game.Food;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The food level played headless from the command line, as a level designer checks it: every customer fed
/// back to health is worth 100 points, and the outcome lines are in the report's log.</summary>
public class Level5RunTests : IDisposable
{
    /// <summary>
    /// The last input of the longer script comes at frame 1733, which leaves 367 frames to reach
    /// the end line. A script that runs later needs a larger number here.
    /// </summary>
    private const int Frames = 2100;
    private readonly HeadlessPlay play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void Feeding_every_customer_the_right_food_makes_four_healthy_and_wins_the_level()
    {
        var report = Run(Level5Scripts.FeedEveryone);

        Assert.Equal(400, report.GetProperty("watch").GetProperty("GameManager.Points").GetInt32());
        // Assert.All checks the kind of each line found, while the 400 points above prove that
        // there were four healthy customers.
        Assert.All(Outcomes(report), line => Assert.Equal(EaterN.HealthyLine, line));
        AssertWon(report);
        Assert.Equal(0, report.GetProperty("watch").GetProperty("FoodTray.HeldCount").GetInt32());
    }

    [Fact]
    public void The_wrong_food_kills_a_thin_customer_then_a_fat_one_and_the_level_still_ends()
    {
        var report = Run(Level5Scripts.WrongFood);

        // The 200 points come from the first two customers, who get the right food in both
        // scripts. The two deaths must be the newest outcomes, in that order.
        Assert.Equal(200, report.GetProperty("watch").GetProperty("GameManager.Points").GetInt32());
        Assert.Equal([EaterN.SkinnyDeadLine, EaterN.FatDeadLine], Outcomes(report)[^2..]);
        AssertWon(report);
    }

    [Fact]
    public void A_player_who_only_starts_the_run_reaches_the_end_line_and_feeds_no_one()
    {
        var report = Run("""
            - { frame: 5, touch: began, at: [640, 360] }
            - { frame: 6, touch: ended }
            """);

        Assert.Empty(Outcomes(report));
        Assert.Equal(0, report.GetProperty("watch").GetProperty("GameManager.Points").GetInt32());
        AssertWon(report);
        // The tray picks up four items on the unsteered way and still holds them at the end, since
        // no customer took any.
        Assert.Equal(4, report.GetProperty("watch").GetProperty("FoodTray.HeldCount").GetInt32());
    }

    private JsonElement Run(string script) => play.Run("--scene", "Level5", "--frames", Frames.ToString(), "--input", play.Script(script),
        "--watch", "GameManager.Status", "--watch", "GameManager.Points", "--watch", "/HUD/Canvas/VictoryScreen",
        "--watch", "FoodTray.HeldCount");

    // The outcome lines among the newest lines of the log, oldest first.
    private static List<string> Outcomes(JsonElement report)
    {
        var lines = new List<string>();
        foreach (var line in report.GetProperty("log").GetProperty("last").EnumerateArray())
        {
            var text = line.GetString() ?? "";
            if (text.EndsWith(EaterN.HealthyLine, StringComparison.Ordinal) || text.EndsWith(EaterN.FatDeadLine, StringComparison.Ordinal) || text.EndsWith(EaterN.SkinnyDeadLine, StringComparison.Ordinal))
                lines.Add(text[(text.IndexOf(':') + 2)..]);
        }
        return lines;
    }

    private static void AssertWon(JsonElement report)
    {
        var watch = report.GetProperty("watch");
        Assert.Equal("GameOver", watch.GetProperty("GameManager.Status").GetString());
        Assert.True(watch.GetProperty("/HUD/Canvas/VictoryScreen").GetBoolean());
        var log = report.GetProperty("log");
        Assert.True(log.GetProperty("errors").GetInt32() == 0 && log.GetProperty("warnings").GetInt32() == 0, log.ToString());
    }
}
