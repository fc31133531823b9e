using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Input a test decides as it goes: what is queued is fed at the start of the next frame.</summary>
public sealed class PlayFeed : IInputFeed
{
    private readonly Queue<Action<InputState>> pending = new();

    public void Press(string button) => pending.Enqueue(input => input.SetButton(button, true));

    public void Release(string button) => pending.Enqueue(input => input.SetButton(button, false));

    /// <summary>A key pressed and released within the next frame.</summary>
    public void Key(Key key) => pending.Enqueue(input => input.PulseKey(key));

    /// <summary>A key held down (or let go) from the next frame on, as a player holds an arrow key.</summary>
    public void HoldKey(Key key, bool down) => pending.Enqueue(input => input.SetKey(key, down));

    public void Touch(TouchPhase phase, Vector2 at) => pending.Enqueue(input => input.SetTouch(0, phase, at));

    public void Feed(InputState input, long frame)
    {
        while (pending.Count > 0)
            pending.Dequeue()(input);
    }
}
