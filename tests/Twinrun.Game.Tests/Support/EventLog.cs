using Twinrun.Engine;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Tests.Support;

/// <summary>Writes down every game event broadcast on a host's bus, with the game clock at that moment.</summary>
public sealed class EventLog : IGameEventListener
{
    private readonly GameHost host;

    public EventLog(GameHost host)
    {
        this.host = host;
        EventBus.Of(host).Add(this);
    }

    public List<string> Names { get; } = [];

    public List<(string Name, float Time)> Timed { get; } = [];

    public void OnTWEvent(GameEvent gameEvent)
    {
        Names.Add(gameEvent.EventName);
        Timed.Add((gameEvent.EventName, host.Time.Time));
    }
}
