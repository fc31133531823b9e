using System.Numerics;
using Raylib_cs;
using Twinrun.Desktop.Window.X11;
using Twinrun.Engine.Input;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Window;

/// <summary>Feeds the window's keyboard, mouse and touches into the engine's input, once a frame.</summary>
/// <remarks>
/// The left mouse button is finger 0 while the device reports no touches; real touches take over when it does.
/// Positions are flipped to the engine's screen space (pixels, origin bottom left). Allocates nothing.
/// Quick presses, released within the same event poll, still count: keys through Raylib's queue of pressed keys,
/// the mouse through the X server's raw button events (<see cref="RawClickWatcher"/>); such a press is down for
/// one frame and up the next.
/// </remarks>
public sealed class RaylibInputFeed : IInputFeed, IDisposable
{
    private const int MaxFingers = 10;

    // Raylib's key codes stay below 350 (the last is the Menu key at 348).
    private const int KeyCodeCount = 350;

    private readonly Key[] keys;
    private readonly KeyboardKey[] raylibKeys;
    private readonly Key?[] byCode = new Key?[KeyCodeCount];
    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaxFingers];
    private readonly int[] seenIds = new int[MaxFingers];
    private readonly Vector2[] seenPositions = new Vector2[MaxFingers];
    private int fingerCount;
    private readonly RawClickWatcher? clicks = RawClickWatcher.Open();
    private bool pointerDown;
    private int framesSinceRaylibSawButton = int.MaxValue;
    private readonly FullScreenShortcut fullScreen = new();

    /// <summary>Set in a frame whose keys ask for full screen to be toggled; the window reads and clears it.</summary>
    public bool FullScreenToggleRequested { get; set; }

    public RaylibInputFeed()
    {
        var all = Enum.GetValues<Key>();
        var mapped = new List<Key>(all.Length);
        foreach (var key in all)
        {
            if (RaylibKeys.ToRaylib(key) != KeyboardKey.Null)
                mapped.Add(key);
        }
        keys = [.. mapped];
        raylibKeys = new KeyboardKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            raylibKeys[i] = RaylibKeys.ToRaylib(keys[i]);
            if ((int)raylibKeys[i] is >= 0 and < KeyCodeCount)
                byCode[(int)raylibKeys[i]] = keys[i];
        }
    }

    public void Feed(InputState input, long frame)
    {
        var height = GetScreenHeight();
        input.ScreenWidth = GetScreenWidth();
        input.ScreenHeight = height;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = raylibKeys[i];
            input.SetKey(keys[i], IsKeyDown(k) || IsKeyPressed(k));
        }
        FeedQuickKeys(input);
        FullScreenToggleRequested |= fullScreen.Check(input);
        var touchCount = GetTouchPointCount();
        if (touchCount > 0 || fingerCount > 0)
            FeedTouches(input, Math.Min(touchCount, MaxFingers), height);
        else
            FeedMouse(input, height);
    }

    public void Dispose() => clicks?.Dispose();

    private void FeedMouse(InputState input, int height)
    {
        var down = IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left);
        clicks?.Drain();
        if (down || IsMouseButtonReleased(MouseButton.Left))
            framesSinceRaylibSawButton = 0;
        else if (framesSinceRaylibSawButton < int.MaxValue)
            framesSinceRaylibSawButton++;
        // A raw click while (or just after) Raylib saw the button is that same click; one it never saw is a
        // quick click, fed as down this frame and, with the button up next frame, released then.
        if (framesSinceRaylibSawButton <= 2 || pointerDown)
            clicks?.Forget();
        else if (clicks is { Clicks: > 0 } && IsCursorOnScreen())
        {
            clicks.Forget();
            down = true;
        }
        pointerDown = down;
        input.FeedPointer(0, down, Flip(GetMousePosition(), height));
    }

    /// <summary>A key pressed and released within one event poll is lost to Raylib's key states, but it does
    /// reach the queue of pressed keys: such a key goes down for this frame and up the next.</summary>
    private void FeedQuickKeys(InputState input)
    {
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (code is < 0 or >= KeyCodeCount || byCode[code] is not { } key)
                continue;
            if (!input.GetKey(key))
                input.PulseKey(key);
        }
    }

    private void FeedTouches(InputState input, int count, int height)
    {
        for (var i = 0; i < count; i++)
        {
            seenIds[i] = GetTouchPointId(i);
            seenPositions[i] = Flip(GetTouchPosition(i), height);
            input.FeedPointer(seenIds[i], true, seenPositions[i]);
        }
        for (var i = 0; i < fingerCount; i++)
        {
            if (!Contains(seenIds, count, fingerIds[i]))
                input.FeedPointer(fingerIds[i], false, fingerPositions[i]);
        }
        Array.Copy(seenIds, fingerIds, count);
        Array.Copy(seenPositions, fingerPositions, count);
        fingerCount = count;
    }

    private static bool Contains(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
                return true;
        }
        return false;
    }

    private static Vector2 Flip(Vector2 windowPosition, int height) => new(windowPosition.X, height - windowPosition.Y);
}
