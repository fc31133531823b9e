using System.Collections;
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Support;

/// <summary>Adds points from a timed sequence one frame later, after every frame hook of that frame.</summary>
public sealed class PointsNextFrame : Behaviour
{
    public void Give(int points) => StartSequence(Later(points));

    private static IEnumerator Later(int points)
    {
        yield return null;
        GameManager.Instance.AddPoints(points);
    }
}
