using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Engine.Tests.UI;

/// <summary>Runs one host frame in which the mouse (finger 0) is down or up at a point.</summary>
internal static class PointerFeed
{
    public static void FeedPointerNextFrame(this InputState input, GameHost host, bool down, Vector2 position)
    {
        host.InputFeed = new OneFrame(down, position);
        host.Frame(1f / 60f);
        host.InputFeed = null;
    }

    private sealed class OneFrame(bool down, Vector2 position) : IInputFeed
    {
        public void Feed(InputState input, long frame) => input.FeedPointer(0, down, position);
    }
}
