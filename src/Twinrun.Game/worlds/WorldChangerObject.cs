using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Worlds;

/// <summary>A world gate: the player character passing through it switches the world once, then the gate is gone.</summary>
public class WorldChangerObject : Behaviour
{
    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        Log.Info("Hitted Player to change worlds.");
        var changer = SceneObject.GetComponentInChildren<IChanger>();
        if (changer is null)
            Log.Error("Missing IChanger in world changer object.");
        WorldsManager.Instance.ChangeWorlds(changer, SceneObject);
        Host.Destroy(SceneObject);
    }
}
