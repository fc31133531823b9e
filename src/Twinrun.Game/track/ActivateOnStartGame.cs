using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Track;

/// <summary>Keeps the first child hidden from the first frame until the player's first touch sets the run moving.</summary>
public class ActivateOnStartGame : Behaviour, IGameEventListener
{
    protected override void OnFirstFrame()
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(false);
        GameManager.Instance.onMovingBoolChanged += EnableEnableEvent;
        EventBus.StartListening(this);
    }

    protected override void OnDeactivated() => EventBus.StopListening(this);

    public void EnableEnableEvent(bool active)
    {
        if (active)
            ActivateObject();
    }

    public void ActivateObject()
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);
    }

    /// <summary>Listens, but "GameStart" (the countdown's end, which may come before the first touch) shows nothing:
    /// the child waits for the touch alone.</summary>
    public void OnTWEvent(GameEvent gameEvent)
    {
    }
}
