using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.Bodies;

namespace Twinrun.Game.Player;

/// <summary>The base of every character the player controls.</summary>
/// <remarks>
/// Each frame, in this order: the animator update, the pull back to the start x, the death test against the
/// level's death box, and the ground probe. The probe comes last, so the first two use the previous frame's
/// grounded flag. Input and contact operations are empty here; subclasses fill them.
/// </remarks>
public class PlayableCharacter : Behaviour
{
    private const string GroundLayerName = "Ground";
    private const string GroundedParameter = "Grounded";
    private const string VerticalSpeedParameter = "VerticalSpeed";

    public bool UseDefaultKinetra = true;
    public bool ShouldResetPosition = true;
    public float ResetPositionSpeed = 0.5f;
    public float GroundDistanceTolerance = 0.05f;
    public float InitialInvincibilityDuration = 3f;
    public float timeToDestroyPlayer;

    protected Vector3 _initialPosition;
    protected bool _grounded;
    protected RigidbodyInterface? _rigidbodyInterface;
    protected Animator? _animator;
    protected float _distanceToTheGroundRaycastLength = 50f;
    protected SceneObject? _ground;
    protected int _collisionMaskSave;
    protected float _awakeAt;
    protected Vector3 _raycastLeftOrigin;
    protected Vector3 _raycastRightOrigin;

    /// <summary>Distance from the probe's origin to the ground below; -1 when no ground lies within reach.</summary>
    public float DistanceToTheGround { get; protected set; } = -1f;

    /// <summary>True once the level has taken this character out of play; it ticks until its object is removed.</summary>
    public bool Killed { get; internal set; }

    /// <summary>True for the first <see cref="InitialInvincibilityDuration"/> seconds after creation.</summary>
    public bool Invincible => Time.Time - _awakeAt < InitialInvincibilityDuration;

    protected override void OnCreated() => Initialize();

    protected override void OnFirstFrame()
    {
    }

    protected virtual void Initialize()
    {
        _rigidbodyInterface = GetComponent<RigidbodyInterface>();
        _animator = GetComponent<Animator>();
        DistanceToTheGround = -1f;
        _awakeAt = Time.Time;
    }

    public virtual void SetInitialPosition(Vector3 position) => _initialPosition = position;

    protected override void Tick()
    {
        UpdateAnimator();
        ResetPosition();
        CheckDeathConditions();
        ComputeDistanceToTheGround();
    }

    /// <summary>Probes straight down for the "Ground" layer: two rays from the lower corners in 2D, one from the
    /// position in 3D; a 2D tie keeps the left hit.</summary>
    protected virtual void ComputeDistanceToTheGround()
    {
        if (_rigidbodyInterface is null)
            return;
        DistanceToTheGround = -1f;
        var groundMask = GroundMask();
        if (_rigidbodyInterface.Is2D)
        {
            var bounds = _rigidbodyInterface.ColliderBounds;
            _raycastLeftOrigin = bounds.Min;
            _raycastRightOrigin = new Vector3(bounds.Max.X, bounds.Min.Y, bounds.Min.Z);
            var down = new Vector2(0f, -1f);
            var left = KitRaycast.Raycast(new Vector2(_raycastLeftOrigin.X, _raycastLeftOrigin.Y), down, _distanceToTheGroundRaycastLength, groundMask);
            if (left)
            {
                DistanceToTheGround = left.Distance;
                _ground = left.Collider?.SceneObject;
            }
            var right = KitRaycast.Raycast(new Vector2(_raycastRightOrigin.X, _raycastRightOrigin.Y), down, _distanceToTheGroundRaycastLength, groundMask);
            if (right && (!left || right.Distance < left.Distance))
            {
                DistanceToTheGround = right.Distance;
                _ground = right.Collider?.SceneObject;
            }
            if (!left && !right)
            {
                _ground = null;
                DistanceToTheGround = -1f;
            }
            _grounded = DetermineIfGroudedConditionsAreMet();
        }
        else if (_rigidbodyInterface.Is3D)
        {
            if (KitRaycast.Raycast(Transform.Position, new Vector3(0f, -1f, 0f), _distanceToTheGroundRaycastLength, groundMask, out var hit))
            {
                DistanceToTheGround = hit.Distance;
                _ground = hit.Collider.SceneObject;
            }
            else
            {
                DistanceToTheGround = -1f;
                _ground = null;
            }
            _grounded = DetermineIfGroudedConditionsAreMet();
        }
    }

    /// <summary>The one-bit mask of the "Ground" layer; 0 when the project has no such layer.</summary>
    protected static int GroundMask()
    {
        var groundLayer = Layers.NameToLayer(GroundLayerName);
        return groundLayer < 0 ? 0 : 1 << groundLayer;
    }

    protected virtual bool DetermineIfGroudedConditionsAreMet()
    {
        if (DistanceToTheGround == -1f)
            return false;
        var bounds = GetPlayableCharacterBounds();
        return DistanceToTheGround - bounds.Extents.Y < GroundDistanceTolerance;
    }

    /// <summary>Asks for this character's death, every frame it is outside the level's death box.</summary>
    protected virtual void CheckDeathConditions()
    {
        var level = LevelManager.Instance;
        if (level.CheckDeathCondition(GetPlayableCharacterBounds()))
            level.KillCharacter(this);
    }

    /// <summary>The 3D collider's bounds, else the 2D collider's, else the renderer's.</summary>
    protected virtual Bounds GetPlayableCharacterBounds()
    {
        if (GetComponent<Collider>() is { } collider)
            return collider.Bounds;
        if (GetComponent<Collider2D>() is { } collider2D)
            return collider2D.Bounds;
        if (GetComponent<Renderer>() is { } renderer)
            return renderer.Bounds;
        return new Bounds(Transform.Position, Vector3.Zero);
    }

    protected virtual void UpdateAnimator()
    {
        if (_animator is null)
            return;
        if (UseDefaultKinetra)
            UpdateAllKinetraAnimators();
    }

    protected virtual void UpdateAllKinetraAnimators()
    {
        if (_animator is null)
            return;
        AnimatorSetters.UpdateAnimatorBool(_animator, GroundedParameter, _grounded);
        var verticalSpeed = _rigidbodyInterface?.Velocity.Y ?? 0f;
        AnimatorSetters.UpdateAnimatorFloat(_animator, VerticalSpeedParameter, verticalSpeed);
    }

    /// <summary>While grounded, pulls the character back towards the x it was placed at.</summary>
    protected virtual void ResetPosition()
    {
        if (!ShouldResetPosition || !_grounded || _rigidbodyInterface is null)
            return;
        var velocity = _rigidbodyInterface.Velocity;
        velocity.X = (_initialPosition.X - Transform.Position.X) * ResetPositionSpeed;
        _rigidbodyInterface.Velocity = velocity;
    }

    public virtual void Disable() => SceneObject.SetActive(false);

    /// <summary>Removes the character's object after <see cref="timeToDestroyPlayer"/> seconds; it ticks until then.</summary>
    public virtual void Die() => Host.Destroy(SceneObject, timeToDestroyPlayer);

    public virtual void DisableCollisions() => _rigidbodyInterface?.EnableBoxCollider(false);

    public virtual void EnableCollisions() => _rigidbodyInterface?.EnableBoxCollider(true);

    public virtual void MainActionStart()
    {
    }

    public virtual void MainActionEnd()
    {
    }

    public virtual void MainActionOngoing()
    {
    }

    public virtual void DownStart()
    {
    }

    public virtual void DownEnd()
    {
    }

    public virtual void DownOngoing()
    {
    }

    public virtual void UpStart()
    {
    }

    public virtual void UpEnd()
    {
    }

    public virtual void UpOngoing()
    {
    }

    public virtual void LeftStart()
    {
    }

    public virtual void LeftEnd()
    {
    }

    public virtual void LeftOngoing()
    {
    }

    public virtual void RightStart()
    {
    }

    public virtual void RightEnd()
    {
    }

    public virtual void RightOngoing()
    {
    }

    protected override void OnHitBegin2D(Collider2D other) => CollisionEnter(other.SceneObject);

    protected override void OnHitEnd2D(Collider2D other) => CollisionExit(other.SceneObject);

    protected override void OnHitBegin(Collider other) => CollisionEnter(other.SceneObject);

    protected override void OnHitEnd(Collider other) => CollisionExit(other.SceneObject);

    protected override void OnContactBegin2D(Collider2D other) => TriggerEnter(other.SceneObject);

    protected override void OnContactEnd2D(Collider2D other) => TriggerExit(other.SceneObject);

    protected override void OnContactBegin(Collider other) => TriggerEnter(other.SceneObject);

    protected override void OnContactEnd(Collider other) => TriggerExit(other.SceneObject);

    protected virtual void CollisionEnter(SceneObject other)
    {
    }

    protected virtual void CollisionExit(SceneObject other)
    {
    }

    protected virtual void TriggerEnter(SceneObject other)
    {
    }

    protected virtual void TriggerExit(SceneObject other)
    {
    }
}
