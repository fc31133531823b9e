namespace Twinrun.Kit.Events;

/// <summary>Receives every game event; compares the name itself.</summary>
public interface IGameEventListener
{
    void OnTWEvent(GameEvent gameEvent);
}
