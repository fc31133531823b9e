using Twinrun.Engine.Input;

namespace Twinrun.Game.Tests.Support;

/// <summary>An input feed that runs a test's action at the start of every frame, as the window's devices would.</summary>
public sealed class ActionFeed(Action<InputState, long> feed) : IInputFeed
{
    public void Feed(InputState input, long frame) => feed(input, frame);
}
