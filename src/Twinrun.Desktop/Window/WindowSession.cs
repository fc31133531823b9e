using Twinrun.Desktop.Recording;

namespace Twinrun.Desktop.Window;

/// <summary>What the window loop keeps beside its host: the session's recorder, a replay it plays, the stop signals
/// and the watcher of the content folder.</summary>
internal sealed record WindowSession(SessionRecorder Recorder, GameSession.ContentOpener OpenContent, PreparedReplay? Replay, StopSignals Stop, ContentWatcher Watcher);
