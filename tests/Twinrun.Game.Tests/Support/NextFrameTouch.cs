using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;

namespace Twinrun.Game.Tests.Support;

/// <summary>Feeds finger 0 in the next frame only, after the host has aged the touches of the last one.</summary>
public sealed class NextFrameTouch : IInputFeed
{
    private (TouchPhase Phase, Vector2 Position)? next;

    public static NextFrameTouch On(GameHost host)
    {
        if (host.InputFeed is NextFrameTouch feed)
            return feed;
        feed = new NextFrameTouch();
        host.InputFeed = feed;
        return feed;
    }

    public void Touch(TouchPhase phase, Vector2 position) => next = (phase, position);

    public void Feed(InputState input, long frame)
    {
        if (next is { } touch)
            input.SetTouch(0, touch.Phase, touch.Position);
        next = null;
    }
}
