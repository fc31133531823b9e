using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>A points item.</summary>
public class Coin : PickableObject
{
    public int PointsToAdd = 10;

    protected override void ObjectPicked()
    {
        base.ObjectPicked();
        GameManager.Instance.AddPoints(PointsToAdd);
    }
}
