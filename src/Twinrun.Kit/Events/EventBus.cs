using Twinrun.Engine;

namespace Twinrun.Kit.Events;

/// <summary>The game event bus of one host: every listener receives every event.</summary>
/// <remarks>
/// Listeners that start or stop listening during a broadcast do not break it: one that stops is skipped from then on,
/// one that starts receives the next event. A broadcast allocates nothing.
/// </remarks>
public sealed class EventBus : HostSystem
{
    private readonly List<IGameEventListener?> listeners = [];
    private int depth;
    private bool holes;

    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in listeners)
            {
                if (l is not null)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The bus of a host, created on first use.</summary>
    public static EventBus Of(GameHost host) => host.GetSystem<EventBus>() ?? host.AddSystem(new EventBus());

    public static void StartListening(IGameEventListener listener) => Of(GameHost.Current).Add(listener);

    public static void StopListening(IGameEventListener listener)
    {
        if (GameHost.HasCurrent)
            Of(GameHost.Current).Remove(listener);
    }

    public void Add(IGameEventListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void Remove(IGameEventListener listener)
    {
        var index = listeners.IndexOf(listener);
        if (index < 0)
            return;
        if (depth > 0)
        {
            listeners[index] = null;
            holes = true;
        }
        else
        {
            listeners.RemoveAt(index);
        }
    }

    // One failing listener is logged; the others still hear the event.
    private static void Deliver(IGameEventListener? listener, GameEvent gameEvent)
    {
        if (listener is null)
            return;
        try
        {
            listener.OnTWEvent(gameEvent);
        }
        catch (Exception e)
        {
            if (GameHost.HasCurrent)
                GameHost.Current.Log.Error($"{listener.GetType().Name} failed on game event '{gameEvent.EventName}': {e.Message}");
        }
    }

    public void Trigger(GameEvent gameEvent)
    {
        depth++;
        try
        {
            var count = listeners.Count;
            for (var i = 0; i < count; i++)
                Deliver(listeners[i], gameEvent);
        }
        finally
        {
            depth--;
            if (depth == 0 && holes)
            {
                listeners.RemoveAll(static l => l is null);
                holes = false;
            }
        }
    }
}
