// Stand-in: replaced by the player looks work.
namespace Twinrun.Game.Player;

public enum PlayerAnimations
{
    transformation = 0,
    afterJump = 1,
    damage = 2,
    victory = 3,
    changeWorld = 4,
    walking = 5,
    death = 6,
}
