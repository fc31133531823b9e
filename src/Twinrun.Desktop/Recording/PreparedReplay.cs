using Twinrun.Desktop.Cli;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;
using Twinrun.Engine.Storage;

namespace Twinrun.Desktop.Recording;

/// <summary>A recording made ready to replay: its data folder holds the stored files it started from.</summary>
/// <remarks>Without --data the replay runs in a fresh temporary folder, removed on dispose; a --data folder must be
/// empty, so a replay never overwrites a player's own saves.</remarks>
public sealed class PreparedReplay : IDisposable
{
    private readonly bool ownsDataFolder;

    private PreparedReplay(InputScript script, CommandLineOptions options, long frames, bool ownsDataFolder)
    {
        Script = script;
        Options = options;
        Frames = frames;
        this.ownsDataFolder = ownsDataFolder;
    }

    public InputScript Script { get; }

    /// <summary>The options a session starts from: the recording's scene, the content, the replay's data folder.</summary>
    public CommandLineOptions Options { get; }

    public long Frames { get; }

    public RecordingHeader Header => Script.Header!;

    /// <summary>Reads the recording and lays out its data folder; warnings (other content, a cut recording) go to <paramref name="stderr"/>.</summary>
    public static PreparedReplay Prepare(CommandLineOptions options, TextWriter stderr)
    {
        var path = options.Replay!;
        var script = InputScript.Load(path);
        var header = script.Header
            ?? throw new ContentException(path, 1, "this is an input script, not a recording (it has no 'recording:' header): run it with --headless --input");
        if (!header.Complete)
            stderr.WriteLine($"twinrun: warning: {path}: the recording filled up before its session ended; the replay stops following it there");
        var content = options.ContentFolder ?? (header.Content is { } recorded && Directory.Exists(recorded) ? recorded : null);
        var contentFolder = ContentLocator.Locate(content);
        if (header.ContentHash is { } hash && Directory.Exists(contentFolder) && ContentDigest.Of(contentFolder) != hash)
            stderr.WriteLine($"twinrun: warning: {path}: the content in '{contentFolder}' differs from the content it was recorded with; the replay may differ");
        var owns = options.DataFolder is null;
        var data = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "twinrun-replay-" + Guid.NewGuid().ToString("N"));
        if (!owns && Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any())
            throw new StartupException($"twinrun: --replay starts from the files stored in the recording: --data must name an empty or new folder, and '{data}' is not empty");
        Directory.CreateDirectory(data);
        StoredFiles.Restore(data, header.StoredFiles ?? new Dictionary<string, string>());
        var started = options with { Scene = header.Scene, ContentFolder = contentFolder, DataFolder = data, InputScript = null };
        return new PreparedReplay(script, started, options.Frames ?? header.Frames, owns);
    }

    public void Dispose()
    {
        if (!ownsDataFolder || Options.DataFolder is not { } data)
            return;
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind costs nothing the next run needs.
        }
    }
}
