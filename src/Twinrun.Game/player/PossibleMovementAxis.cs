namespace Twinrun.Game.Player;

/// <summary>The one world axis a sideways-steered character moves along.</summary>
public enum PossibleMovementAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
