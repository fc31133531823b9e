using Twinrun.Engine;
using Twinrun.Game.Player;
using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>Costs points once, and stays in the level afterwards; points at 0 or below cost the character's life.</summary>
public class GiveDamage : PickableObject
{
    [SceneData]
    private int damageAmount = 0;

    // Never reset: a spent object stays spent, also when its pool reuses it.
    private bool hasDamagedPlayer;

    protected override void TriggerEnter(SceneObject collidingObject)
    {
        if (hasDamagedPlayer || collidingObject.GetComponent<PlayableCharacter>() is null)
            return;
        ShowPickFeedback();
        hasDamagedPlayer = true;
        ObjectPicked();
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.damage);
    }

    protected override void ObjectPicked()
    {
        base.ObjectPicked();
        GameManager.Instance.LoosePoints(damageAmount);
    }
}
