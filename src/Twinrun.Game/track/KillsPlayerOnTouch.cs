/*
 * Routes 2D and 3D contacts into one shared check, which hands the touching object's character to
 * the level manager to be killed.
 */
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;
using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>A hazard that ends the player character's life at once, unless it is still invincible.</summary>
public class KillsPlayerOnTouch : Behaviour
{
    protected override void OnContactBegin2D(Collider2D other) => TriggerEnter(other.SceneObject);

    protected override void OnContactBegin(Collider other) => TriggerEnter(other.SceneObject);

    protected virtual void TriggerEnter(SceneObject collidingObject)
    {
        // The tag alone is not enough: a tagged object that carries no PlayableCharacter is also
        // ignored below.
        if (!collidingObject.CompareTag(GameConstants.PLAYER_TAG))
            return;
        var character = collidingObject.GetComponent<PlayableCharacter>();
        if (character is null || character.Invincible)
            return;
        LevelManager.Instance.KillCharacter(character);
    }
}
