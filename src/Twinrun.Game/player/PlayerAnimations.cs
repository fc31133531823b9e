namespace Twinrun.Game.Player;

/// <summary>The animation cues other parts send through <see cref="PlayerGraphics.StaticChangeAnimation"/>.</summary>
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
