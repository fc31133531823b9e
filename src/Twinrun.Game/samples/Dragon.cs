using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>A flapping dragon: its flame shows on each flap, it cannot be touched for the first seconds, and it
/// explodes and dies when it reaches the ground. It never runs the death-box test.</summary>
public class Dragon : Flappy
{
    private const string JumpingParameter = "Jumping";
    private const string GroundedParameter = "Grounded";

    private static readonly Color ImmunityColor = new(1f, 1f, 1f, 0.5f);
    private static readonly Vector3 ExplosionOffset = new(0f, -1f, 0f);

    public SceneObject? Flame;
    public SceneObject? Explosion;
    public float StartImmunityDuration = 3.5f;

    protected Animator? _flameAnimator;
    protected Animator? _explosionAnimator;
    protected Camera? _camera;
    protected Renderer? _renderer;

    protected override void OnCreated()
    {
        Initialize();
        _renderer = GetComponent<Renderer>();
        SetKinematic(true);
        _flameAnimator = Flame?.GetComponent<Animator>();
        _explosionAnimator = Explosion?.GetComponent<Animator>();
        _camera = Camera.Main;
    }

    /// <summary>Flickers the first character of the level and keeps the collider off for the immunity.</summary>
    protected override void OnFirstFrame()
    {
        var characters = LevelManager.Instance.CurrentPlayableCharacters;
        if (characters.Count > 0 && characters[0].GetComponent<SpriteRenderer>() is { } sprite)
            StartSequence(Flicker.FlickerSprite(sprite, sprite.Color, ImmunityColor, 0.1f, StartImmunityDuration));
        else
            Log.Error("Missing sprite renderer on the dragon.");
        DisableCollisions();
        Invoke(nameof(EnableCollisions), StartImmunityDuration);
    }

    protected override void Tick()
    {
        var game = GameManager.Instance;
        // Held also until the first touch, as every flapping character is.
        SetKinematic(game.Status == GameManager.GameStatus.BeforeGameStart || !game.PlayerStartedMoving);
        UpdateAnimator();
        _jumping = false;
        if (_grounded || FellBelowTheLevel())
            ExplodeOnTheGround();
        ResetPosition();
        ComputeDistanceToTheGround();
    }

    protected override void UpdateAllKinetraAnimators()
    {
        base.UpdateAllKinetraAnimators();
        AnimatorSetters.UpdateAnimatorBool(_flameAnimator, JumpingParameter, _jumping);
    }

    private bool FellBelowTheLevel() => GetPlayableCharacterBounds().Max.Y < LevelManager.Instance.DeathBounds.Min.Y;

    /// <summary>An explosion one unit below the middle of the dragon, and the dragon's death.</summary>
    protected virtual void ExplodeOnTheGround()
    {
        if (Explosion is not null)
        {
            var centre = _renderer?.Bounds.Center ?? Transform.Position;
            var explosion = Host.Instantiate(Explosion, centre + ExplosionOffset, Quaternion.Identity);
            AnimatorSetters.UpdateAnimatorBool(explosion.GetComponent<Animator>(), GroundedParameter, true);
        }
        LevelManager.Instance.KillCharacter(this);
    }
}
