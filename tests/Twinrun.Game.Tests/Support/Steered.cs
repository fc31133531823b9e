using Twinrun.Game.Player;

namespace Twinrun.Game.Tests.Support;

/// <summary>The steered character, showing its blended button input and its steering range.</summary>
public sealed class Steered : FreeLeftToRightMovement
{
    public float CurrentMovement => _currentMovement;

    public float MoveFactorZ => moveFactorZ;

    public (float Min, float Max) Range => (_minBound, _maxBound);
}
