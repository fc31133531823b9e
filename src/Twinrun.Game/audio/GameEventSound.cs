using Twinrun.Kit.Events;

namespace Twinrun.Game.Audio;

/// <summary>Plays its clip whenever the game event <see cref="EventName"/> is broadcast while it is active.</summary>
/// <remarks>The run's moments that have no designer event ("LifeLost", "GameOver") get their sounds this way.</remarks>
public class GameEventSound : SoundEffect, IGameEventListener
{
    public string EventName = "";

    public void OnTWEvent(GameEvent gameEvent)
    {
        if (gameEvent.EventName == EventName)
            Play();
    }

    protected override void OnActivated() => EventBus.Of(Host).Add(this);

    protected override void OnDeactivated() => EventBus.Of(Host).Remove(this);
}
