using Twinrun.Game.Run;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Track;

/// <summary>A points item; each pick is broadcast as the game event "CoinPicked" (the achievements count it).</summary>
public class Coin : PickableObject
{
    public const string PickedEventName = "CoinPicked";

    public int PointsToAdd = 10;

    protected override void ObjectPicked()
    {
        base.ObjectPicked();
        GameManager.Instance.AddPoints(PointsToAdd);
        GameEvent.Trigger(PickedEventName);
    }
}
