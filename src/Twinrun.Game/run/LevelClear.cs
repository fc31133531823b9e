using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Run;

/// <summary>The end line of a level: a player character entering it wins the level.</summary>
/// <remarks>
/// Every qualifying contact runs the ending again (log line, effect, event, victory cue), but the level is ended
/// only once: a second contact after the end would add the level's points to the stored total a second time.
/// </remarks>
public class LevelClear : Behaviour
{
    [SceneData]
    private DesignerEvent onReachedEndLevel = new();

    [SceneData]
    private SceneObject? endLevelEffect = null;

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        Log.Info("End Game.");
        if (endLevelEffect is not null)
            Host.Instantiate(endLevelEffect, Transform.Position, Transform.Rotation);
        if (onReachedEndLevel.Count > 0)
            onReachedEndLevel.Invoke();
        var level = LevelManager.Instance;
        if (!level.endGame)
            level.EndGame();
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.victory);
    }
}
