using Twinrun.Kit.Events;

namespace Twinrun.Kit.Tests.Events;

/// <summary>A listener that writes down what it hears and can act on the bus while an event is delivered.</summary>
public sealed class RecordingListener(string name, List<string> journal) : IGameEventListener
{
    public Action<GameEvent>? During { get; set; }

    public void OnTWEvent(GameEvent gameEvent)
    {
        journal.Add(name + ":" + gameEvent.EventName);
        During?.Invoke(gameEvent);
    }
}
