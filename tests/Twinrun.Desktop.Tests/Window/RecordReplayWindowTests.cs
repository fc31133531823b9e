using System.Diagnostics;
using Xunit.Abstractions;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Records a Level1 session played in the real window through xdotool, then replays it headless.</summary>
/// <remarks>Needs a display and xdotool: without them it fails when CI=true and otherwise says why it did nothing.</remarks>
[Collection(RealWindowCollection.Name)]
public sealed class RecordReplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] Watches =
        ["--watch", "GameManager.Points", "--watch", "GameManager.CurrentLives", "--watch", "GameManager.Status", "--watch", "/HUD/Canvas/Pause"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_session_played_in_the_window_replays_headless_to_the_same_report()
    {
        if (!CanDrive())
            return;
        var recording = Path.Combine(folder.Path, "level1.yaml");
        var game = TwinrunProcess.Start(["--record", recording, "--frames", "600", .. Common()]);
        WaitForWindow(game);
        // A touch starts the run (the centre lane has coins), a held key steers, Escape pauses and resumes.
        Xdo("mousemove", "640", "360", "mousedown", "1");
        Xdo("sleep", "0.1", "mouseup", "1");
        Xdo("keydown", "Right", "sleep", "0.4", "keyup", "Right");
        Xdo("keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.4");
        Xdo("keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
        var (code, _, stderr) = TwinrunProcess.Finish(game);
        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");

        AssertReplayMatches(recording);
    }

    [Fact]
    public void A_recording_ended_by_an_interrupt_signal_is_still_whole()
        => RecordUntilSignal(InterruptIgnored() ? "-TERM" : "-INT");

    [Fact]
    public void A_recording_ended_by_a_termination_signal_is_still_whole() => RecordUntilSignal("-TERM");

    private void RecordUntilSignal(string signal)
    {
        if (!CanDrive())
            return;
        var recording = Path.Combine(folder.Path, "stopped" + signal + ".yaml");
        var game = TwinrunProcess.Start(["--record", recording, .. Common()]);
        WaitForWindow(game);
        Xdo("mousemove", "640", "360", "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.5");
        Run("kill", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (code, _, stderr) = TwinrunProcess.Finish(game);
        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");

        AssertReplayMatches(recording);
    }

    /// <summary>Whether this process ignores SIGINT (as shells make background jobs do): the game it starts inherits
    /// that and cannot be interrupted, so the interrupt case falls back to the termination signal.</summary>
    private static bool InterruptIgnored()
    {
        const string Prefix = "SigIgn:";
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line[Prefix.Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & 0b10) != 0;
    }

    private string[] Common() =>
        ["--scene", "Level1", "--content", RepositoryPaths.Content, "--data", Path.Combine(folder.Path, "data"), .. Watches];

    private static void AssertReplayMatches(string recording)
    {
        Assert.True(File.Exists(recording + ".report.json"), "the recording wrote no report beside itself");
        var (code, stdout, stderr) = TwinrunProcess.Run("--replay", recording, "--headless", "--content", RepositoryPaths.Content);
        Assert.True(code == 0, $"the replay exited with {code}: {stderr}");
        Assert.Equal(File.ReadAllText(recording + ".report.json"), stdout);
        Assert.Contains("touch: began", File.ReadAllText(recording));
    }

    private bool CanDrive() => WindowDriver.CanDrive(output, "record-and-replay window test");

    private static void WaitForWindow(Process game) => WindowDriver.WaitForWindow(game);

    private static void Xdo(params string[] args) => WindowDriver.Xdo(args);

    private static int Run(string command, params string[] args) => WindowDriver.Run(command, args);
}
