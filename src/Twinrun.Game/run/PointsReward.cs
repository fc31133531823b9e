using Twinrun.Engine;

namespace Twinrun.Game.Run;

/// <summary>Adds <see cref="Points"/> to the run whenever a designer event calls <see cref="Give"/>, such as a
/// customer fed back to health.</summary>
public class PointsReward : Behaviour
{
    public int Points = 100;

    public void Give() => GameManager.Instance.AddPoints(Points);
}
