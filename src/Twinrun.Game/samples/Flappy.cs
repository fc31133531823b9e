using System.Numerics;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Kit.Events;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>A character that hangs still until the run starts, then falls under gravity and flaps upwards on the
/// main action, at most once per <see cref="CooldownBetweenFlaps"/>.</summary>
/// <remarks>
/// <para>The run starts for it with "GameStart" and the player's first touch together: falling while the track still
/// stands would cost a life before the player has begun. Its first main action counts as that touch, so the keyboard
/// alone can start it.</para>
/// <para>A flap shows in exactly one animator update: "Jumping" is true from the flap until the next frame's update.
/// Its rigid-body adapter must come before it on the object, so the body is known when this one is created.</para>
/// </remarks>
public class Flappy : PlayableCharacter, IGameEventListener
{
    private const string JumpingParameter = "Jumping";

    public Vector3 FlapForce;
    public float CooldownBetweenFlaps;

    protected bool _jumping;
    protected float _lastFlapTime;

    private bool waitingForTouch;

    protected override void OnCreated()
    {
        Initialize();
        SetKinematic(true);
    }

    protected override void Tick()
    {
        UpdateAnimator();
        _jumping = false;
        ResetPosition();
        CheckDeathConditions();
        ComputeDistanceToTheGround();
    }

    protected override void UpdateAllKinetraAnimators()
    {
        base.UpdateAllKinetraAnimators();
        AnimatorSetters.UpdateAnimatorBool(_animator, JumpingParameter, _jumping);
    }

    public override void MainActionStart()
    {
        var game = GameManager.Instance;
        if (game.Status != GameManager.GameStatus.GameInProgress)
            return;
        if (Time.Time - _lastFlapTime < CooldownBetweenFlaps)
            return;
        if (!game.PlayerStartedMoving)
            game.StartTrackMoving();
        _lastFlapTime = Time.Time;
        _jumping = true;
        if (_rigidbodyInterface is not null)
            _rigidbodyInterface.Velocity = FlapForce;
    }

    public override void MainActionEnd()
    {
    }

    /// <summary>The run has started: the body is released and falls, at once or at the player's first touch.</summary>
    public virtual void GameStart()
    {
        if (GameManager.Instance.PlayerStartedMoving)
            SetKinematic(false);
        else
            waitingForTouch = true;
    }

    public virtual void OnTWEvent(GameEvent gameEvent)
    {
        if (gameEvent.EventName == "GameStart")
            GameStart();
    }

    protected override void OnActivated()
    {
        EventBus.Of(Host).Add(this);
        GameManager.Instance.onMovingBoolChanged += ReleaseOnFirstTouch;
    }

    protected override void OnDeactivated()
    {
        EventBus.Of(Host).Remove(this);
        if (GameManager.HasInstance)
            GameManager.Instance.onMovingBoolChanged -= ReleaseOnFirstTouch;
    }

    private void ReleaseOnFirstTouch(bool moving)
    {
        if (!moving || !waitingForTouch)
            return;
        waitingForTouch = false;
        SetKinematic(false);
    }

    protected void SetKinematic(bool kinematic)
    {
        if (_rigidbodyInterface is not null)
            _rigidbodyInterface.IsKinematic = kinematic;
    }
}
