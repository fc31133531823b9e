using System.Numerics;

namespace Twinrun.Engine.Input;

/// <summary>One entry of an input script: at <see cref="Frame"/> (counted from 0), do <see cref="Action"/>.</summary>
/// <param name="Position">The touch position (null keeps the finger where it is), or the screen size.</param>
/// <param name="Name">The button name (press, release) or the object path (click).</param>
/// <param name="Line">The entry's line in the script, for errors found while running.</param>
/// <param name="Seconds">The frame time of a <see cref="InputScriptAction.FrameTime"/> entry.</param>
public readonly record struct InputScriptEntry(
    long Frame,
    InputScriptAction Action,
    int Line,
    TouchPhase Phase = TouchPhase.Began,
    int Finger = 0,
    Vector2? Position = null,
    string? Name = null,
    Key Key = Key.None,
    float Seconds = 0f);
