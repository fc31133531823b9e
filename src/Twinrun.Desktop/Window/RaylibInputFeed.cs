using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Input;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Window;

/// <summary>Feeds the window's keyboard, mouse and touches into the engine's input, once a frame.</summary>
/// <remarks>
/// The left mouse button is finger 0 while the device reports no touches; real touches take over when it does.
/// Positions are flipped to the engine's screen space (pixels, origin bottom left). Allocates nothing.
/// </remarks>
public sealed class RaylibInputFeed : IInputFeed
{
    private const int MaxFingers = 10;

    private readonly Key[] keys;
    private readonly KeyboardKey[] raylibKeys;
    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaxFingers];
    private readonly int[] seenIds = new int[MaxFingers];
    private readonly Vector2[] seenPositions = new Vector2[MaxFingers];
    private int fingerCount;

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
            raylibKeys[i] = RaylibKeys.ToRaylib(keys[i]);
    }

    public void Feed(InputState input, long frame)
    {
        var height = GetScreenHeight();
        input.ScreenWidth = GetScreenWidth();
        input.ScreenHeight = height;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = raylibKeys[i];
            // A press and release inside one frame still counts as down for that frame.
            input.SetKey(keys[i], IsKeyDown(k) || IsKeyPressed(k));
        }
        var touchCount = GetTouchPointCount();
        if (touchCount > 0 || fingerCount > 0)
            FeedTouches(input, Math.Min(touchCount, MaxFingers), height);
        else
            input.FeedPointer(0, IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left), Flip(GetMousePosition(), height));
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
