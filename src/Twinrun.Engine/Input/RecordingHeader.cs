namespace Twinrun.Engine.Input;

/// <summary>Where a recorded session started, so that a replay can start from the same place.</summary>
/// <param name="Scene">The scene the session started on.</param>
/// <param name="Frames">How many frames the session ran.</param>
/// <param name="FrameTime">The frame time of frames without a <c>dt</c> entry.</param>
/// <param name="ContentHash">A digest of the content folder's files, to warn when a replay runs on other content.</param>
/// <param name="StoredFiles">The data folder's stored files at the start (relative path to text), the log excluded.</param>
/// <param name="Complete">False when the session outgrew what a recorder keeps, so the input stops early.</param>
/// <param name="Log">The newest log lines when the file was written (kept with error replays).</param>
/// <param name="Watches">The --watch values the recording's report lists, which its replay lists too.</param>
public sealed record RecordingHeader(
    string Scene,
    long Frames,
    float FrameTime,
    string? Content = null,
    string? ContentHash = null,
    IReadOnlyDictionary<string, string>? StoredFiles = null,
    bool Complete = true,
    IReadOnlyList<string>? Log = null,
    IReadOnlyList<string>? Watches = null);
