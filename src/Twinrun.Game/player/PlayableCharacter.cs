// Stand-in: replaced by the run work.
using Twinrun.Engine;

namespace Twinrun.Game.Player;

public class PlayableCharacter : Behaviour
{
    public float InitialInvincibilityDuration = 3f;

    protected float _awakeAt;

    public bool Invincible => Time.Time - _awakeAt < InitialInvincibilityDuration;

    protected override void OnCreated() => _awakeAt = Time.Time;

    protected override void Tick()
    {
    }

    public virtual void Die() => Host.Destroy(SceneObject);
}
