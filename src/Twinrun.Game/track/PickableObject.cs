using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Physics;
using Twinrun.Game.Audio;
using Twinrun.Game.Player;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Something on the track that reacts when the player character runs into it, then switches itself off.</summary>
/// <remarks>
/// Order of a pick: the effect, the sound, the variant's reaction, then the switch-off after
/// <see cref="destroyTimeAfterPick"/> in scaled time, in a later frame. Until it is off, every new touch picks it
/// again; the first pick's switch-off stands.
/// </remarks>
public class PickableObject : Behaviour
{
    // Copies of the effect for picks in quick succession, made when the scene wakes rather than at the first picks.
    private const int PreparedEffectCopies = 2;

    public SceneObject? PickEffect;
    public AudioClip? PickSoundFx;
    public DesignerEvent onPickedEvent = new();
    public float destroyTimeAfterPick;

    // The pending switch-off as plain fields, not a timed sequence: a pick must not allocate.
    private bool switchOffPending;
    private double switchOffAt;
    private long pickedFrame;

    /// <summary>Readies the pick while the scene wakes, not at the pick: binding looks the designer calls up by
    /// reflection (one that cannot bind yet is bound again, and reported, when the pick raises it), and the effect
    /// gets its first copies.</summary>
    protected override void OnCreated()
    {
        onPickedEvent.Bind();
        if (PickEffect is not null)
            EffectPool.Of(Host).Prepare(PickEffect, PreparedEffectCopies);
    }

    protected override void OnContactBegin2D(Collider2D other) => TriggerEnter(other.SceneObject);

    protected override void OnContactBegin(Collider other) => TriggerEnter(other.SceneObject);

    protected virtual void TriggerEnter(SceneObject collidingObject)
    {
        if (collidingObject.GetComponent<PlayableCharacter>() is null)
            return;
        ShowPickFeedback();
        ObjectPicked();
        SwitchOffLater();
    }

    /// <summary>Switches the object off <see cref="destroyTimeAfterPick"/> scaled seconds from now, and not before
    /// the next frame; a switch-off already pending stands.</summary>
    protected void SwitchOffLater()
    {
        if (switchOffPending)
            return;
        switchOffPending = true;
        switchOffAt = Time.TimeAsDouble + destroyTimeAfterPick;
        pickedFrame = Time.FrameCount;
    }

    protected override void Tick()
    {
        if (switchOffPending && Time.FrameCount > pickedFrame && Time.TimeAsDouble >= switchOffAt)
            SceneObject.SetActive(false);
    }

    protected override void OnDeactivated() => switchOffPending = false;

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
