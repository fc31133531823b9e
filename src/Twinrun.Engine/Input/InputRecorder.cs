using System.Numerics;

namespace Twinrun.Engine.Input;

/// <summary>Writes down what the input state held each frame, as entries of an <see cref="InputScript"/>.</summary>
/// <remarks>
/// Call <see cref="Capture"/> once after each frame with the frame time it ran: touches that began, moved or ended,
/// keys that went down or up, named buttons held or let go by name (not through their keys), a change of the screen
/// size and a change of the frame time become entries. Buttons held through their keys and clicks on controls by
/// touch follow from keys and touches, so replaying these brings them back as they were.
/// Once warm it allocates only when its entry list grows; past <see cref="MaxEntries"/> it stops and says so.
/// </remarks>
public sealed class InputRecorder
{
    /// <summary>About an hour of play with a varying frame time; a recorder stops rather than grow without bound.</summary>
    public const int MaxEntries = 1 << 18;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<InputScriptEntry> entries = new(1024);
    private readonly bool[] keysDown = new bool[AllKeys.Length];
    private readonly HashSet<string> buttonsHeld = new(StringComparer.Ordinal);
    private float frameTime;
    private int screenWidth;
    private int screenHeight;

    /// <param name="frameTime">The frame time the header will give; only frames that differ get a <c>dt</c> entry.</param>
    public InputRecorder(float frameTime) => FrameTime = this.frameTime = frameTime;

    /// <summary>The frame time of frames without a <c>dt</c> entry.</summary>
    public float FrameTime { get; }

    /// <summary>How many frames have been captured (so the next one is this frame number).</summary>
    public long Frames { get; private set; }

    /// <summary>False once the recorder filled up: the entries stop before the last frames.</summary>
    public bool Complete { get; private set; } = true;

    public IReadOnlyList<InputScriptEntry> Entries => entries;

    public void Capture(InputState input, float frameDelta)
    {
        var frame = Frames++;
        if (!Complete)
            return;
        if (entries.Count + 64 > MaxEntries)
        {
            Complete = false;
            return;
        }
        if (frameDelta != frameTime)
        {
            frameTime = frameDelta;
            entries.Add(new InputScriptEntry(frame, InputScriptAction.FrameTime, 0, Seconds: frameDelta));
        }
        if (input.ScreenWidth != screenWidth || input.ScreenHeight != screenHeight)
        {
            screenWidth = input.ScreenWidth;
            screenHeight = input.ScreenHeight;
            entries.Add(new InputScriptEntry(frame, InputScriptAction.Screen, 0, Position: new Vector2(screenWidth, screenHeight)));
        }
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == Key.None)
                continue;
            var down = input.GetKey(key);
            if (down == keysDown[i])
                continue;
            keysDown[i] = down;
            entries.Add(new InputScriptEntry(frame, down ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, 0, Key: key));
        }
        foreach (var name in input.ButtonNames)
        {
            var held = input.IsButtonForced(name);
            if (held == buttonsHeld.Contains(name))
                continue;
            if (held)
                buttonsHeld.Add(name);
            else
                buttonsHeld.Remove(name);
            entries.Add(new InputScriptEntry(frame, held ? InputScriptAction.Press : InputScriptAction.Release, 0, Name: name));
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Stationary)
                entries.Add(new InputScriptEntry(frame, InputScriptAction.Touch, 0, touch.Phase, touch.FingerId, touch.Position));
        }
    }

    /// <summary>The recording so far as a script with <paramref name="header"/> (its frame count and completeness set here).</summary>
    public InputScript ToScript(string file, RecordingHeader header) =>
        InputScript.Create(file, entries, header with { Frames = Frames, FrameTime = FrameTime, Complete = Complete });
}
