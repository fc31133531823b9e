using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Player;

/// <summary>Drives the animator in the first child: walking while the level moves, victory once the end is reached
/// (when the second child is hidden).</summary>
public class AnimationController : Behaviour
{
    private const string StartWalkingTrigger = "StartWalking";
    private const string LevelObjectName = "Level";

    private Animator? playerAnim;
    private MovingObject? movingObject;
    private LevelClear? levelEnd;

    /// <summary>The end line found in the level at the first frame.</summary>
    public LevelClear? LevelEnd => levelEnd;

    protected override void OnFirstFrame()
    {
        if (Transform.ChildCount > 0)
            playerAnim = Transform.GetChild(0).SceneObject.GetComponentInChildren<Animator>();
        var level = Host.Find(LevelObjectName);
        movingObject = level?.GetComponent<MovingObject>();
        levelEnd = level?.GetComponentInChildren<LevelClear>();
    }

    protected override void Tick()
    {
        if (movingObject is not null && movingObject.startPlay)
        {
            movingObject.startPlay = false;
            playerAnim?.SetTrigger(StartWalkingTrigger);
        }
        if (LevelManager.HasInstance && LevelManager.Instance.endGame)
        {
            playerAnim?.SetTrigger(GameConstants.VICTORY_TRIGGER);
            if (Transform.ChildCount > 1)
                Transform.GetChild(1).SceneObject.SetActive(false);
        }
    }
}
