using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Worlds;

/// <summary>A world gate: the player character passing through it switches the world once, then the gate is gone.</summary>
/// <remarks>Each pass is broadcast as the game event "GatePassed" (the achievements listen).</remarks>
public class WorldChangerObject : Behaviour
{
    public const string PassedEventName = "GatePassed";

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        Log.Info("Hitted Player to change worlds.");
        var changer = SceneObject.GetComponentInChildren<IChanger>();
        if (changer is null)
            Log.Error("Missing IChanger in world changer object.");
        WorldsManager.Instance.ChangeWorlds(changer, SceneObject);
        GameEvent.Trigger(PassedEventName);
        Host.Destroy(SceneObject);
    }
}
