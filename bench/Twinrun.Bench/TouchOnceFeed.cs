using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Bench;

/// <summary>A touch of the screen's centre when asked: began in the next frame, ended in the one after.</summary>
public sealed class TouchOnceFeed : IInputFeed
{
    private static readonly Vector2 ScreenCentre = new(640, 360);

    private bool touchPending;
    private bool touching;

    public void Touch() => touchPending = true;

    public void Feed(InputState input, long frame)
    {
        if (touching)
        {
            input.SetTouch(0, TouchPhase.Ended, ScreenCentre);
            touching = false;
        }
        else if (touchPending)
        {
            input.SetTouch(0, TouchPhase.Began, ScreenCentre);
            touchPending = false;
            touching = true;
        }
    }
}
