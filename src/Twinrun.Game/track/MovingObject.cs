using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>Moves an object (the whole level among them) by its own speed scaled by the level speed.</summary>
/// <remarks>Nothing moves before the player's first touch, nor while a life is lost (until the restart places a
/// new character on a track that has waited for it), nor once the run is over. The world speed is
/// |Direction| × Speed × level speed / 10 units per second.</remarks>
public class MovingObject : Behaviour
{
    private const float SpeedScale = 0.1f;

    public float Speed;
    public float Acceleration;
    public Vector3 Direction = new(-1f, 0f, 0f);
    public bool DirectionCanBeChangedBySpawner = true;

    /// <summary>World (0): displacement along world axes; Self (1): along the object's own axes.</summary>
    public Space MovementSpace = Space.World;

    protected Vector3 _movement;
    protected float _initialSpeed;

    /// <summary>Set by every move; the player's looks read and clear it.</summary>
    public bool startPlay;

    public Vector3 Movement => _movement;

    protected override void OnCreated() => _initialSpeed = Speed;

    protected override void OnActivated() => Speed = _initialSpeed;

    protected override void Tick()
    {
        var game = GameManager.Instance;
        if (game.Status is not (GameManager.GameStatus.GameOver or GameManager.GameStatus.LifeLost) && game.PlayerStartedMoving)
            Move();
    }

    public virtual void Move()
    {
        var b = Speed * SpeedScale;
        _movement = Direction * b * LevelManager.Instance.Speed * Time.DeltaTime;
        if (!startPlay)
            startPlay = true;
        Transform.Translate(_movement, MovementSpace);
        // After the move: a new speed takes effect next frame.
        Speed += Acceleration * Time.DeltaTime;
    }

    public virtual void SetDirection(Vector3 newDirection)
    {
        if (DirectionCanBeChangedBySpawner)
            Direction = newDirection;
    }
}
