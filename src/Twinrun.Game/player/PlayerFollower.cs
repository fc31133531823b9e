using Twinrun.Engine;

namespace Twinrun.Game.Player;

/// <summary>Keeps its object on the player's character, so a camera rig under it travels at a fixed offset.</summary>
/// <remarks>
/// Without a target it looks for the first character each frame and moves from the next frame on. When the
/// character is removed it stays where it was and looks again (for the one placed after a lost life).
/// </remarks>
public class PlayerFollower : Behaviour
{
    [SceneData]
    private Transform? playerTarget = null;

    public Transform? PlayerTarget => playerTarget;

    protected override void Tick()
    {
        if (playerTarget is null || playerTarget.SceneObject.IsDestroyed)
        {
            playerTarget = Host.FindObjectOfType<PlayableCharacter>()?.Transform;
            return;
        }
        Transform.Position = playerTarget.Position;
    }
}
