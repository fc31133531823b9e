using Twinrun.Engine;

namespace Twinrun.Kit.Events;

/// <summary>A run-wide moment broadcast on the game event bus; it carries only its name.</summary>
public readonly record struct GameEvent(string EventName)
{
    /// <summary>Broadcasts an event to every listener of the running game.</summary>
    public static void Trigger(string eventName) => EventBus.Of(GameHost.Current).Trigger(new GameEvent(eventName));
}
