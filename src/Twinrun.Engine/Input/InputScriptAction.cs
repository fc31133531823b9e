namespace Twinrun.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    Touch,
    Press,
    Release,
    Key,
    Click,

    /// <summary>A key goes down and stays down until its <see cref="KeyUp"/> (recordings hold keys this way).</summary>
    KeyDown,
    KeyUp,

    /// <summary>The window's size in pixels from this frame on.</summary>
    Screen,

    /// <summary>The frame time from this frame on; the runner reads it before the frame, the feed skips it.</summary>
    FrameTime,
}
