using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>Makes the whole level run faster for a while; it raises no picked event.</summary>
public class SpeedBonus : PickableObject
{
    public float SpeedFactor = 2f;
    public float EffectDuration = 5f;

    protected override void ObjectPicked() => LevelManager.Instance.TemporarilyMultiplySpeed(SpeedFactor, EffectDuration);
}
