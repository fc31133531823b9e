using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;
using Plane = Twinrun.Engine.Physics.Plane;

namespace Twinrun.Game.Player;

/// <summary>The character the player steers across the track along one axis, held inside the level's death box
/// less a margin, leaning towards its steering side.</summary>
/// <remarks>
/// Moves in the frame hook through the transform, or in the physics step when <see cref="usePhysics"/> is set.
/// Nothing runs, not even the base frame work, once the game is over. The wall probe is left out: no movement rule
/// reads its two flags, so it would only cost two ray casts a step.
/// </remarks>
public class FreeLeftToRightMovement : PlayableCharacter
{
    // The swipe's travel scale and its lean threshold are one constant.
    private const float SwipeFactor = 0.1f;
    // Steps of the search for ground beside a placement over a gap.
    private const float GroundSearchStep = 0.25f;
    private const string MissingBodyMessage = "Missing rigidbody in player.";

    // The look leans into the steer through this animator float (-1 to 1), when the runner's animator has it.
    private const string SteerParameter = "Steer";

    private float steer;

    public PossibleMovementAxis MovementAxis = PossibleMovementAxis.X;
    public float MoveSpeed = 5f;
    public float MovementInertia;
    public bool ConstrainMovementToDeathBounds = true;
    public InputType inputType = InputType.Button;
    public bool usePhysics;
    public float dampening;
    public float maxInputSpeedMultiplier;
    public float jumpForce;
    public int wallLayer;
    public float wallDistance;
    public bool useRotation;
    public float rotationAngle;
    public float rotationSpeed;

    protected float _movementLeft;
    protected float _movementRight;
    protected float _movement;
    protected float _currentMovement;
    protected Vector3 _newPosition;
    protected float _minBound;
    protected float _maxBound;
    protected float _boundsSecurity = 10f;
    protected Vector3 _movementAxis;
    protected bool hasWallOnLeft;
    protected bool hasWallOnRight;
    protected float moveDirection;
    protected float lastMoveDirection;
    protected bool hasStopedJoystick;
    protected float lastMovementZ;
    protected float moveFactorZ;
    protected float screenWidth;

    /// <summary>Fixes the steering range from the level's death box, shifted by the level manager's position.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var level = LevelManager.Instance;
        var l = level.Transform.Position;
        var d = level.DeathBounds;
        switch (MovementAxis)
        {
            case PossibleMovementAxis.X:
                SetBounds(l.X, d.Center.X, d.Extents.X, Vector3.UnitX);
                break;
            case PossibleMovementAxis.Y:
                SetBounds(l.Y, d.Center.Y, d.Extents.Y, Vector3.UnitY);
                break;
            case PossibleMovementAxis.Z:
                SetBounds(l.Z, d.Center.Z, d.Extents.Z, Vector3.UnitZ);
                break;
        }
        screenWidth = Input.ScreenWidth;
        SettleOnGround();
    }

    /// <summary>A runner placed over a gap (the track held where the last one fell in) moves along its steering
    /// axis to the nearest ground within its range, so a lost life does not lead straight to the next.</summary>
    private void SettleOnGround()
    {
        if (_rigidbodyInterface is not { Is3D: true } || _movementAxis == Vector3.Zero)
            return;
        var mask = GroundMask();
        var start = Transform.Position;
        // The whole body must stand on the ground, not half of it over the edge.
        var halfWidth = _movementAxis * Vector3.Dot(GetPlayableCharacterBounds().Extents, _movementAxis);
        if (mask == 0 || StandsOnGround(start, halfWidth, mask))
            return;
        var along = Vector3.Dot(start, _movementAxis);
        for (var offset = GroundSearchStep; offset <= _maxBound - _minBound; offset += GroundSearchStep)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var at = along + (side * offset);
                if (at < _minBound || at > _maxBound)
                    continue;
                var candidate = start + (_movementAxis * (at - along));
                if (!StandsOnGround(candidate, halfWidth, mask))
                    continue;
                Transform.Position = candidate;
                return;
            }
        }
    }

    private bool StandsOnGround(Vector3 point, Vector3 halfWidth, int mask) =>
        HasGroundBelow(point, mask) && HasGroundBelow(point - halfWidth, mask) && HasGroundBelow(point + halfWidth, mask);

    private bool HasGroundBelow(Vector3 point, int mask) =>
        KitRaycast.Raycast(point, new Vector3(0f, -1f, 0f), _distanceToTheGroundRaycastLength, mask, out _);

    protected override void Tick()
    {
        var game = GameManager.Instance;
        if (game.Status == GameManager.GameStatus.GameOver)
            return;
        base.Tick();
        if (usePhysics || !game.PlayerStartedMoving)
            return;
        ApplyMovementRule(Time.DeltaTime);
    }

    /// <summary>Steering waits for the first touch: until the run has started, a steer would only walk the
    /// runner off a track that stands still and cost a life before the player has begun.</summary>
    protected override void PhysicsTick()
    {
        var game = GameManager.Instance;
        if (game.Status == GameManager.GameStatus.GameOver || !usePhysics || !game.PlayerStartedMoving)
            return;
        ApplyMovementRule(Time.FixedDeltaTime);
    }

    /// <summary>Pulls the character back towards its placed x through its 3D body, grounded or not.</summary>
    /// <remarks>Without physics steering the x velocity is set to the pull rather than added to it: added every
    /// frame with nothing to damp it, the pull would swing the character about its placed x and never settle.</remarks>
    protected override void ResetPosition()
    {
        if (!ShouldResetPosition)
            return;
        var body = _rigidbodyInterface?.Rigidbody;
        if (body is null)
            return;
        var pull = (_initialPosition.X - Transform.Position.X) * ResetPositionSpeed;
        if (usePhysics)
        {
            body.AddForce(new Vector3(pull * Time.FixedDeltaTime, 0f, 0f), ForceMode.Impulse);
        }
        else
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(pull, v.Y, v.Z);
        }
    }

    public override void LeftStart()
    {
        _movementLeft = -1f;
        _movementRight = 0f;
    }

    public override void LeftEnd() => _movementLeft = 0f;

    public override void RightStart()
    {
        _movementLeft = 0f;
        _movementRight = 1f;
    }

    public override void RightEnd() => _movementRight = 0f;

    /// <summary>Eases towards the point under the first finger, on world z.</summary>
    protected virtual void MoveFollowingTouch(float dt)
    {
        if (Input.TouchCount == 0)
            return;
        var camera = Camera.Main;
        if (camera is null)
            return;
        var touch = Input.GetTouch(0);
        var ray = camera.ScreenPointToRay(new Vector3(touch.Position, 0f));
        var position = Transform.Position;
        var plane = new Plane(Vector3.UnitY, position);
        _movement = plane.Raycast(ray, out var enter) ? ray.GetPoint(enter).Z : 0f;
        var target = new Vector3(position.X, position.Y, _movement);
        _newPosition = Vector3.Lerp(position, target, Clamp01(dt * MoveSpeed));
        ConstraintMovement();
        if (usePhysics)
        {
            var body = _rigidbodyInterface?.Rigidbody;
            if (body is null)
            {
                Log.Error(MissingBodyMessage);
                return;
            }
            body.Position = _newPosition;
        }
        else
        {
            Transform.Position = _newPosition;
        }
        RotatePlayer(_movement, dt);
    }

    /// <summary>Left and right buttons, eased in and out over <see cref="MovementInertia"/> seconds.</summary>
    protected virtual void MoveCharacter(float dt)
    {
        _movement = _movementLeft + _movementRight;
        _currentMovement = Lerp(_currentMovement, _movement, InertiaBlend(dt));
        var position = Transform.Position;
        var target = position + (_movementAxis * (_currentMovement * MoveSpeed));
        _newPosition = Vector3.Lerp(position, target, Clamp01(dt));
        ConstraintMovement();
        Transform.Position = _newPosition;
        RotatePlayer(_currentMovement, dt);
    }

    public virtual void LeftButtonPressed() => _movementLeft = -1f;

    public virtual void RightButtonPressed() => _movementRight = 1f;

    private void ApplyMovementRule(float dt)
    {
        switch (inputType)
        {
            case InputType.Button:
                MoveCharacter(dt);
                break;
            case InputType.FollowTouch:
                MoveFollowingTouch(dt);
                break;
            case InputType.Swipe:
                MoveWithSwipe(dt);
                break;
        }
    }

    /// <summary>Moves by the first finger's last horizontal travel, which keeps acting until the finger ends or stills.</summary>
    private void MoveWithSwipe(float dt)
    {
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    lastMovementZ = touch.Position.X;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    moveFactorZ = touch.Position.X - lastMovementZ;
                    lastMovementZ = touch.Position.X;
                    break;
                case TouchPhase.Ended:
                    moveFactorZ = 0f;
                    break;
            }
        }
        Transform.Translate(new Vector3(0f, 0f, -1f) * (moveFactorZ * MoveSpeed * SwipeFactor * dt), Space.Self);
        _newPosition = Transform.Position;
        ConstraintMovement();
        Transform.Position = _newPosition;
        RotatePlayer(MathF.Abs(moveFactorZ) > SwipeFactor ? -moveFactorZ : 0f, dt);
    }

    private void ConstraintMovement()
    {
        if (!ConstrainMovementToDeathBounds)
            return;
        switch (MovementAxis)
        {
            case PossibleMovementAxis.X:
                _newPosition.X = Math.Clamp(_newPosition.X, _minBound, _maxBound);
                break;
            case PossibleMovementAxis.Y:
                _newPosition.Y = Math.Clamp(_newPosition.Y, _minBound, _maxBound);
                break;
            case PossibleMovementAxis.Z:
                _newPosition.Z = Math.Clamp(_newPosition.Z, _minBound, _maxBound);
                _newPosition.X = _initialPosition.X;
                break;
        }
    }

    /// <summary>Turns about the vertical axis towards the side of m, keeping the other two angles.</summary>
    private void RotatePlayer(float m, float dt)
    {
        steer += (MathF.Sign(m) - steer) * Clamp01(8f * dt);
        AnimatorSetters.UpdateAnimatorFloat(_animator, SteerParameter, steer);
        if (!useRotation)
            return;
        var yaw = m > 0f ? -rotationAngle : m < 0f ? rotationAngle : 0f;
        var current = Transform.Rotation;
        var euler = EulerMath.ToEuler(current);
        var target = EulerMath.FromEuler(new Vector3(euler.X, yaw, euler.Z));
        Transform.Rotation = Quaternion.Lerp(current, target, Clamp01(rotationSpeed * dt));
    }

    /// <summary>The box less the margin on each side; a box narrower than both margins leaves its centre only,
    /// where the clamp would otherwise get a range whose ends cross.</summary>
    private void SetBounds(float levelCoordinate, float centre, float extent, Vector3 axis)
    {
        _minBound = levelCoordinate + centre - extent + _boundsSecurity;
        _maxBound = levelCoordinate + centre + extent - _boundsSecurity;
        if (_minBound > _maxBound)
            _minBound = _maxBound = levelCoordinate + centre;
        _movementAxis = axis;
    }

    /// <summary>The blend factor of the button input: none in a step of no time, at once without inertia; a
    /// negative time constant clamps to no blend at all.</summary>
    private float InertiaBlend(float dt)
    {
        if (dt <= 0f)
            return 0f;
        return MovementInertia == 0f ? 1f : Clamp01(dt / MovementInertia);
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
