using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Headless;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Engine.Storage;

namespace Twinrun.Desktop.Recording;

/// <summary>Keeps the input of the window's session, so that it can be replayed headless to the same result.</summary>
/// <remarks>
/// Every session is kept from its host's start, with the stored files it started from. While a recording runs
/// (--record FILE, or F9) the window steps a fixed frame time, and at its end the recording and its JSON report
/// ("FILE.report.json") are written. When a frame logs an error, the session so far and the newest log lines are
/// kept as an error replay under "Replays/" in the data folder, at most once a minute.
/// </remarks>
public sealed class SessionRecorder
{
    /// <summary>The frame time the window steps while recording.</summary>
    public const float RecordingFrameTime = CommandLineOptions.DefaultFrameTime;

    private const int ErrorReplayLogLines = 50;
    private const int FramesBetweenErrorReplays = 3600;

    private readonly CommandLineOptions options;
    private readonly TextWriter stderr;
    private readonly string dataFolder;
    private readonly string contentFolder;
    private readonly Task<string> contentHash;
    private readonly List<Watch> watches;
    private InputRecorder recorder = new(RecordingFrameTime);
    private RecordingHeader header = new("", 0, RecordingFrameTime);
    private int errorsSeen;
    private long lastErrorReplayFrame = -FramesBetweenErrorReplays;

    public SessionRecorder(CommandLineOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        dataFolder = GameSession.DataFolderOf(options);
        contentFolder = Path.GetFullPath(ContentLocator.Locate(options.ContentFolder));
        // Only what the session writes needs the digest of every content file: it is read beside the start.
        contentHash = Task.Run(() => ContentDigest.Of(contentFolder));
        Target = options.Record;
        GameSession.RegisterComponentTypes();
        watches = Watch.ResolveAll(options.Watches);
    }

    /// <summary>The file a running recording goes to; null while none runs.</summary>
    public string? Target { get; private set; }

    public bool IsRecording => Target is not null;

    /// <summary>Frames of the current host so far.</summary>
    public long Frames => recorder.Frames;

    /// <summary>Starts a session's host, its stored files noted first (loading the first scene may change them).</summary>
    public GameHost StartHost(GameSession.ContentOpener openContent, string? scene = null)
    {
        var stored = StoredFiles.Capture(dataFolder);
        var host = GameSession.Start(scene is null ? options : options with { Scene = scene }, openContent);
        header = new RecordingHeader(host.ActiveSceneName, 0, RecordingFrameTime, contentFolder, null, stored, Watches: options.Watches);
        recorder = new InputRecorder(RecordingFrameTime);
        errorsSeen = host.Log.ErrorCount;
        return host;
    }

    /// <summary>The frame time to step: fixed while recording, else the window's own.</summary>
    public float FrameTime(float measured) => IsRecording ? RecordingFrameTime : measured;

    /// <summary>Notes the frame just run; keeps an error replay when it logged an error.</summary>
    public void AfterFrame(GameHost host, float frameTime)
    {
        recorder.Capture(host.Input, frameTime);
        if (host.Log.ErrorCount <= errorsSeen)
            return;
        errorsSeen = host.Log.ErrorCount;
        if (recorder.Frames - lastErrorReplayFrame < FramesBetweenErrorReplays)
            return;
        lastErrorReplayFrame = recorder.Frames;
        var path = Path.Combine(dataFolder, "Replays", $"error-{DateTime.Now:yyyyMMdd-HHmmss}.yaml");
        var log = new List<string>(host.Log.Last(ErrorReplayLogLines));
        if (Write(path, header with { Log = log }))
            stderr.WriteLine($"twinrun: the error above is kept with this session's input and log in {path} (replay it with --replay; README says how to send it)");
    }

    /// <summary>F9: starts a recording (the scene starts again, so the replay starts where it does) or ends the one running.</summary>
    public GameHost Toggle(GameHost host, GameSession.ContentOpener openContent)
    {
        if (IsRecording)
        {
            Finish(host);
            return host;
        }
        var scene = host.ActiveSceneName;
        host.Quit();
        host.Log.Dispose();
        Target = Path.Combine(dataFolder, "Recordings", $"recording-{DateTime.Now:yyyyMMdd-HHmmss}.yaml");
        stderr.WriteLine($"twinrun: recording into {Target} (F9 stops)");
        return StartHost(openContent, scene);
    }

    /// <summary>Ends a running recording: the recording and its report are written. Nothing happens when none runs.</summary>
    public void Finish(GameHost host)
    {
        if (Target is not { } target)
            return;
        Target = null;
        if (!Write(target, header))
            return;
        var report = target + ".report.json";
        try
        {
            AtomicFile.WriteAllText(report, RunReport.Write(host, (int)recorder.Frames, watches) + "\n");
            stderr.WriteLine($"twinrun: recorded {recorder.Frames} frames into {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"twinrun: the recording's report could not be written to '{report}': {e.Message}");
        }
    }

    private bool Write(string path, RecordingHeader at)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            recorder.ToScript(full, at with { ContentHash = contentHash.GetAwaiter().GetResult() }).Save(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"twinrun: the recording could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
