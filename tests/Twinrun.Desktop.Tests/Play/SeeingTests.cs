/*
 * Checks the JSON report of headless runs against what is known to happen in Level1 and Level2.
 * Each test passes command-line switches to the shared HeadlessPlay, then reads the final values
 * under "watch", the history under "trace", the "events" list or the log counts. Trace turns one
 * watched value's history into frame and value pairs, which lets tests compare the moments of
 * change as well as the values.
 */
using System.Text.Json;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>What a headless run can see of the shipped levels: components on chosen objects, positions, counts,
/// the game events and the frames at which values changed.</summary>
public sealed class SeeingTests : IDisposable
{
    private readonly HeadlessPlay play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Each trace entry is a two-element array, frame first and value second; a watch missing from
    /// the trace makes GetProperty throw, which fails the test.
    /// </summary>
    private static List<(int Frame, JsonElement Value)> Trace(JsonElement report, string watch) =>
        [.. report.GetProperty("trace").GetProperty(watch).EnumerateArray().Select(p => (p[0].GetInt32(), p[1]))];

    [Fact]
    public void The_countdown_texts_of_level2_change_one_second_apart()
    {
        const string Countdown = "/HUD/Canvas/Countdown:Text.Value";
        var report = play.Run("--scene", "Level2", "--frames", "300", "--trace", "--watch", Countdown);

        var trace = Trace(report, Countdown);
        Assert.Equal(["3", "2", "1", "GO!"], trace.Select(t => t.Value.GetString()));
        // Pairing the trace with itself shifted by one gives the gaps between neighbours: four
        // texts make three gaps, each 60 frames, which is one second at 60 frames a second.
        Assert.Equal([60, 60, 60], trace.Zip(trace.Skip(1), (a, b) => b.Frame - a.Frame));
        Assert.Equal("GO!", report.GetProperty("watch").GetProperty(Countdown).GetString());
    }

    [Fact]
    public void Events_of_three_falls_list_game_start_and_each_lost_life_before_game_over_at_the_frames_the_status_changed()
    {
        var report = play.Run("--scene", "Level1", "--frames", "590", "--input", play.Script(Level1RunTests.ThreeFallsThenRestart), "--events", "--trace",
            "--watch", "GameManager.Status");

        var events = report.GetProperty("events").EnumerateArray().Select(e => (Frame: e.GetProperty("frame").GetInt32(), Name: e.GetProperty("name").GetString())).ToList();
        var names = events.Select(e => e.Name).Where(n => n is "GameStart" or "LifeLost" or "GameOver").ToList();
        // The third fall raises LifeLost and then GameOver, with no GameStart between them.
        Assert.Equal(["GameStart", "LifeLost", "GameStart", "LifeLost", "GameStart", "LifeLost", "GameOver"], names);
        var status = Trace(report, "GameManager.Status");
        Assert.Equal(["GameInProgress", "LifeLost", "GameInProgress", "LifeLost", "GameInProgress", "GameOver"], status.Select(s => s.Value.GetString()));
        // The status shows LifeLost only twice, since the last fall takes it to GameOver, while
        // the event is raised three times. Take(2) leaves out that third event so the frames pair
        // up.
        Assert.Equal(status.Where(s => s.Value.GetString() == "LifeLost").Select(s => s.Frame), events.Where(e => e.Name == "LifeLost").Take(2).Select(e => e.Frame));
        // Single also fails the test if GameOver was raised more than once.
        Assert.Equal(status[^1].Frame, events.Single(e => e.Name == "GameOver").Frame);
    }

    [Fact]
    public void A_count_falls_as_coins_are_collected_and_the_level_moves_towards_the_runner()
    {
        var report = play.Run("--scene", "Level1", "--frames", "600", "--input", play.Script("- { frame: 5, touch: began, at: [640, 360] }\n- { frame: 6, touch: ended }\n"),
            "--trace", "--watch", "count:/Level/Coin*", "--watch", "/Level.position", "--watch", "/Start.rotation", "--watch", "/Level/Nothing*.active");

        var coins = Trace(report, "count:/Level/Coin*").Select(c => c.Value.GetInt32()).ToList();
        // More than two entries means at least two drops, and each count must be strictly below
        // the one before it.
        Assert.True(coins.Count > 2 && coins.Zip(coins.Skip(1)).All(p => p.Second < p.First), $"coins left: {string.Join(", ", coins)}");
        var watch = report.GetProperty("watch");
        // A position is reported as an array, so index 0 is x.
        Assert.True(watch.GetProperty("/Level.position")[0].GetDouble() > 10, "the level did not move along +x");
        Assert.Equal(3, watch.GetProperty("/Start.rotation").GetArrayLength());
        // A pattern that matches no object is reported as null and does not fail the run.
        Assert.Equal(JsonValueKind.Null, watch.GetProperty("/Level/Nothing*.active").ValueKind);
    }

    [Fact]
    public void The_report_counts_every_log_level_keeps_the_lines_asked_for_and_gives_the_time_scale_and_heap()
    {
        var report = play.Run("--scene", "Level2", "--frames", "10", "--log-lines", "0", "--memory");

        var log = report.GetProperty("log");
        Assert.True(log.GetProperty("infos").GetInt32() >= 0);
        // With zero log lines asked for, "last" is still present, as an empty array.
        Assert.Equal(0, log.GetProperty("last").GetArrayLength());
        Assert.Equal(1, report.GetProperty("timeScale").GetDouble());
        Assert.True(report.GetProperty("heapBytes").GetInt64() > 100_000);
        // Without their switches, "events" and "trace" are left out of the report altogether.
        Assert.False(report.TryGetProperty("events", out _));
        Assert.False(report.TryGetProperty("trace", out _));
    }
}
