using Twinrun.Desktop.Recording;
using Twinrun.Engine;

namespace Twinrun.Desktop.Tests.Recording;

internal static class RecordedFrames
{
    /// <summary>Frames at the recording frame time, each noted by the session recorder as the window does.</summary>
    public static void AdvanceFramesWith(this GameHost host, SessionRecorder session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Frame(SessionRecorder.RecordingFrameTime);
            session.AfterFrame(host, SessionRecorder.RecordingFrameTime);
        }
    }
}
