/*
 * Checks that a recorded session can be replayed to the same result, and that bad replays are
 * refused. Recording goes through a SessionRecorder: it starts the host, notes each frame through
 * AdvanceFramesWith and writes its output in Finish. Replaying goes through Program.Run, as from
 * the command line, and is judged by exit code, stdout and stderr. All files live in a temporary
 * folder made anew for each test.
 */
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Recording;
using Twinrun.Engine;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Recording;

public sealed class ReplayTests : IDisposable
{
    // Start the run, steer right into the water and back, pause and resume: a life lost, points, the pause panel.
    private const string Session = """
        - { frame: 10, touch: began, at: [640, 360] }
        - { frame: 12, touch: ended }
        - { frame: 40, press: Right }
        - { frame: 100, release: Right }
        - { frame: 150, key: Escape }
        - { frame: 170, touch: began, at: [600, 300] }
        - { frame: 171, touch: moved, at: [610, 300] }
        - { frame: 172, touch: ended }
        - { frame: 180, key: Escape }
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_recorded_session_replays_headless_to_the_report_written_beside_it()
    {
        // Write hands back the file's path, from which the data folder is taken below.
        var data = folder.Write("data/settings.yaml", "CurrentLevel: 1\nTotalPoints: 40\n");
        var recording = Path.Combine(folder.Path, "rec.yaml");
        Record(Path.GetDirectoryName(data)!, recording, 400, "GameManager.Points", "GameManager.CurrentLives", "GameManager.Status");
        // The replay must start from the files the session started from, not from what the session left behind.
        File.WriteAllText(data, "CurrentLevel: 3\n");

        var (code, stdout, stderr) = Run("--replay", recording, "--headless", "--content", RepositoryPaths.Content);

        Assert.True(code == 0, stderr);
        // The comparison covers the whole text, so any difference in a watched value, or even in
        // formatting, fails the test.
        Assert.Equal(File.ReadAllText(recording + ".report.json"), stdout);
        Assert.Contains("\"TotalPoints\"", stdout);
    }

    [Fact]
    public void A_frame_that_logs_an_error_keeps_the_session_and_the_log_as_a_replay()
    {
        var data = Path.Combine(folder.Path, "data");
        var errors = new StringWriter();
        // No recording is asked for here, yet the logged error alone makes the recorder keep a
        // replay under the data folder.
        var session = new SessionRecorder(Options(data, record: null), errors);
        var host = Start(session, "- { frame: 30, click: /Nowhere }\n");
        try
        {
            host.AdvanceFramesWith(session, 40);
        }
        finally
        {
            host.Log.Dispose();
        }

        // Single also shows that the frames run after the error did not produce a second replay.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, "Replays")));
        Assert.Contains(kept, errors.ToString());
        var replay = InputScript.Load(kept);
        Assert.Equal("Level1", replay.Header!.Scene);
        // Frames count from 0, so an error in frame 30 gives 31 frames. The replay ends with the
        // failing frame, although 40 were run.
        Assert.Equal(31, replay.Header.Frames);
        Assert.Contains(replay.Header.Log!, line => line.Contains("no object at '/Nowhere' to click"));
    }

    [Theory]
    [InlineData("- { frame: 1, key: Space }\n", "plain.yaml:1: this is an input script, not a recording")]
    [InlineData("recording: { scene: Level1, frames: 2 }\ninput: []\n", "plain.yaml:1: 'recording' needs 'scene', 'frames' and 'frameTime'")]
    public void Replaying_what_is_not_a_whole_recording_exits_1_naming_file_and_line(string text, string expected)
    {
        var path = folder.Write("plain.yaml", text);

        var (code, _, stderr) = Run("--replay", path, "--headless");

        Assert.Equal(1, code);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void A_replay_never_writes_over_a_data_folder_in_use()
    {
        // The recording is complete and carries its own settings.yaml, so the refusal can only
        // come from the data folder, which already holds a file of that name.
        var recording = folder.Write("rec.yaml", "recording: { scene: Level1, frames: 2, frameTime: 0.02, stored: { settings.yaml: 'A: 1' } }\ninput: []\n");
        var settings = folder.Write("mine/settings.yaml", "CurrentLevel: 3\n");

        var (code, _, stderr) = Run("--replay", recording, "--headless", "--data", Path.GetDirectoryName(settings)!, "--content", RepositoryPaths.Content);

        Assert.Equal(1, code);
        Assert.Contains("must name an empty or new folder", stderr);
        Assert.Equal("CurrentLevel: 3\n", File.ReadAllText(settings));
    }

    private static CommandLineOptions Options(string data, string? record, params string[] watches) =>
        new() { ContentFolder = RepositoryPaths.Content, DataFolder = data, Scene = "Level1", Record = record, Watches = watches };

    private static GameHost Start(SessionRecorder session, string script)
    {
        var host = session.StartHost(Program.OpenContentFolder);
        host.Log.EchoToConsole = false;
        // The feed is set after the start because it needs the host, and the script is parsed with
        // the input map of the host's loaded content.
        host.InputFeed = new InputScriptFeed(host, InputScript.Parse(script, "session.yaml", host.Content?.InputMap));
        return host;
    }

    /// <summary>What the window does while recording, without the window: fixed frames, each noted, then the files written.</summary>
    private static void Record(string data, string recording, int frames, params string[] watches)
    {
        var session = new SessionRecorder(Options(data, recording, watches), TextWriter.Null);
        var host = Start(session, Session);
        try
        {
            host.AdvanceFramesWith(session, frames);
            // Finish must come before the log is disposed, and it is skipped if a frame throws, so
            // a broken session leaves no report to compare with.
            session.Finish(host);
        }
        finally
        {
            host.Log.Dispose();
        }
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The program runs inside the test process with its own writers, so the exit code is
        // simply the return value and the output of one run does not mix with another's.
        var code = Program.Run(args, stdout, stderr, Program.OpenContentFolder);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
