using System.Numerics;

namespace Twinrun.Engine.Input;

/// <summary>Input as sampled once at the start of a frame: touches, named buttons, keys and the screen size.</summary>
/// <remarks>
/// A feed sets what is down this frame; went-down and went-up are derived from the previous frame.
/// A finger keeps reporting <see cref="TouchPhase.Stationary"/> until a feed moves or ends it.
/// </remarks>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] keysPulsed = new bool[KeyCount];
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly bool[] touchOverUi = new bool[MaxTouches];
    private InputMap map = InputMap.Default();
    private int touchCount;

    public InputState() => UseMap(map);

    public int TouchCount => touchCount;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The mouse or first finger position in pixels (origin bottom left).</summary>
    public Vector2 PointerPosition { get; private set; }

    public Touch GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => keysDown[(int)key];
    public bool GetKeyDown(Key key) => keysDown[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Down && !b.Before;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Down && b.Before;

    /// <summary>True when the finger's press landed on a user-interface control this frame.</summary>
    public bool IsOverUI(int fingerId) => fingerId >= 0 && fingerId < MaxTouches && touchOverUi[fingerId];

    public void UseMap(InputMap inputMap)
    {
        map = inputMap;
        buttons.Clear();
        foreach (var name in map.Buttons.Keys)
            buttons[name] = new ButtonState();
    }

    /// <summary>Starts a new frame: remembers what was down and retires ended fingers.</summary>
    public void BeginFrame()
    {
        Array.Copy(keysDown, keysBefore, KeyCount);
        for (var i = 0; i < KeyCount; i++)
        {
            if (keysPulsed[i])
            {
                keysDown[i] = false;
                keysPulsed[i] = false;
            }
        }
        foreach (var b in buttons.Values)
            b.Before = b.Down;
        var kept = 0;
        for (var i = 0; i < touchCount; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
                continue;
            touches[kept++] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        touchCount = kept;
        Array.Clear(touchOverUi);
    }

    /// <summary>Recomputes the named buttons from the keys and any forced presses; call after feeding.</summary>
    public void EndFeed()
    {
        foreach (var (name, keys) in map.Table)
        {
            var state = buttons[name];
            var down = state.Forced;
            foreach (var key in keys)
                down |= keysDown[(int)key];
            state.Down = down;
        }
    }

    public void SetKey(Key key, bool down) => keysDown[(int)key] = down;

    /// <summary>Takes a named button's press of this frame for one reader (the user interface): for the rest of
    /// the frame it is held but did not go down, and neither did any other button on the same keys.</summary>
    public void ConsumeButtonDown(string name)
    {
        if (!buttons.TryGetValue(name, out var state) || !state.Down || state.Before)
            return;
        state.Before = true;
        if (!map.Table.TryGetValue(name, out var keys))
            return;
        foreach (var key in keys)
        {
            if (!keysDown[(int)key] || keysBefore[(int)key])
                continue;
            keysBefore[(int)key] = true;
            foreach (var (other, otherKeys) in map.Table)
            {
                if (Array.IndexOf(otherKeys, key) >= 0)
                    buttons[other].Before = buttons[other].Down;
            }
        }
    }

    /// <summary>A key that goes down this frame and up the next.</summary>
    public void PulseKey(Key key)
    {
        keysDown[(int)key] = true;
        keysPulsed[(int)key] = true;
    }

    /// <summary>Holds a named button down (or lets it go) independently of its keys.</summary>
    public void SetButton(string name, bool down)
    {
        if (!buttons.TryGetValue(name, out var state))
        {
            state = new ButtonState();
            buttons[name] = state;
        }
        state.Forced = down;
    }

    /// <summary>Whether a named button is held by <see cref="SetButton"/> (a script or an on-screen control), not by its keys.</summary>
    public bool IsButtonForced(string name) => buttons.TryGetValue(name, out var b) && b.Forced;

    /// <summary>The named buttons of the map, then any set by name only; for recorders that walk them all.</summary>
    public Dictionary<string, ButtonState>.KeyCollection ButtonNames => buttons.Keys;

    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].FingerId != fingerId)
                continue;
            touches[i] = new Touch(fingerId, phase, position, position - touches[i].Position);
            UpdatePointer(fingerId, position);
            return;
        }
        if (touchCount == MaxTouches)
            return;
        touches[touchCount++] = new Touch(fingerId, phase, position, Vector2.Zero);
        UpdatePointer(fingerId, position);
    }

    /// <summary>Feeds a pointer (the mouse as finger 0) from its button state and position.</summary>
    public void FeedPointer(int fingerId, bool down, Vector2 position)
    {
        var index = IndexOf(fingerId);
        if (down)
        {
            if (index < 0)
                SetTouch(fingerId, TouchPhase.Began, position);
            else if (touches[index].Position != position)
                SetTouch(fingerId, TouchPhase.Moved, position);
        }
        else if (index >= 0)
        {
            SetTouch(fingerId, TouchPhase.Ended, position);
        }
        if (fingerId == 0)
            PointerPosition = position;
    }

    /// <summary>Marks a finger's press as taken by a user-interface control.</summary>
    public void MarkOverUI(int fingerId)
    {
        if (fingerId >= 0 && fingerId < MaxTouches)
            touchOverUi[fingerId] = true;
    }

    /// <summary>Lets go of everything: used when a scene loads or the window loses focus.</summary>
    public void Reset()
    {
        Array.Clear(keysDown);
        Array.Clear(keysBefore);
        touchCount = 0;
        foreach (var b in buttons.Values)
        {
            b.Down = b.Before = b.Forced = false;
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }

    private void UpdatePointer(int fingerId, Vector2 position)
    {
        if (fingerId == 0)
            PointerPosition = position;
    }

    /// <summary>One named button's state; public only so <see cref="ButtonNames"/> can be walked without allocating.</summary>
    public sealed class ButtonState
    {
        internal bool Down;
        internal bool Before;
        internal bool Forced;
    }
}
