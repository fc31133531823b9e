namespace Twinrun.Engine.Input;

/// <summary>The frame time of each frame of a script: its header's (or a default), changed by its <c>dt</c> entries.</summary>
/// <remarks>Frames are asked for in rising order, as a runner steps them; allocates nothing.</remarks>
public sealed class ScriptClock
{
    private readonly IReadOnlyList<InputScriptEntry> entries;
    private float frameTime;
    private int next;

    public ScriptClock(InputScript script, float defaultFrameTime)
    {
        entries = script.Entries;
        frameTime = script.Header?.FrameTime ?? defaultFrameTime;
    }

    public float FrameTimeOf(long frame)
    {
        while (next < entries.Count && entries[next].Frame <= frame)
        {
            var entry = entries[next++];
            if (entry.Action == InputScriptAction.FrameTime)
                frameTime = entry.Seconds;
        }
        return frameTime;
    }
}
