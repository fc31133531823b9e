using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Timing;
using Twinrun.Game.Audio;
using Twinrun.Game.Player;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Something on the track that reacts when the player character runs into it, then switches itself off.</summary>
/// <remarks>
/// Order of a pick: the effect, the sound, the variant's reaction, then the switch-off after
/// <see cref="destroyTimeAfterPick"/>. Until it is off, every new touch picks it again.
/// </remarks>
public class PickableObject : Behaviour
{
    public SceneObject? PickEffect;
    public AudioClip? PickSoundFx;
    public DesignerEvent onPickedEvent = new();
    public float destroyTimeAfterPick;

    protected override void OnContactBegin2D(Collider2D other) => TriggerEnter(other.SceneObject);

    protected override void OnContactBegin(Collider other) => TriggerEnter(other.SceneObject);

    protected virtual void TriggerEnter(SceneObject collidingObject)
    {
        if (collidingObject.GetComponent<PlayableCharacter>() is null)
            return;
        ShowPickFeedback();
        ObjectPicked();
        StartSequence(DelayDestroy());
    }

    protected virtual IEnumerator DelayDestroy()
    {
        yield return new WaitForSeconds(destroyTimeAfterPick);
        SceneObject.SetActive(false);
    }

    protected virtual void ObjectPicked() => onPickedEvent.Invoke();

    /// <summary>The effect at the pickup's pose, at the top of the scene tree, and the pick sound.</summary>
    /// <remarks>Effects come from the scene's effect pool: an effect whose template switches itself off when it is
    /// over is used again by the next pick, so picks stop making new objects once every effect has its copies.</remarks>
    protected void ShowPickFeedback()
    {
        if (PickEffect is not null)
            EffectPool.Of(Host).Show(PickEffect, Transform.Position, Transform.Rotation);
        if (PickSoundFx is not null)
            SoundManager.Instance.PlaySound(PickSoundFx, Transform.Position, false);
    }
}
