using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>The 2D side-view runner of the hills sample: it keeps its x while the hills slide under it, rides the
/// "Ground" surface up and down, falls where the ground drops away, and jumps with the main action.</summary>
/// <remarks>
/// It moves itself through its transform (its body is kinematic, for the pickups' contacts): in each frame it
/// casts down from its centre, follows the surface when it is close below, and otherwise falls under its own
/// gravity until it lands. Nothing moves before the first touch nor once the game is over.
/// </remarks>
public class HillRunner2D : PlayableCharacter
{
    private const string GroundLayerName = "Ground";
    private const float ProbeLength = 30f;

    /// <summary>Upward speed given by a jump, in units per second.</summary>
    public float JumpSpeed = 8f;

    /// <summary>Downward acceleration while in the air.</summary>
    public float Gravity = 24f;

    /// <summary>How far below its feet the surface may drop in one frame and still be followed, not fallen from.</summary>
    public float StickDistance = 0.5f;

    /// <summary>Half the runner's height: the distance from its centre to its feet.</summary>
    public float HalfHeight = 0.6f;

    protected float _verticalSpeed;
    protected bool _airborne;

    /// <summary>True while the runner is off the ground, jumping or falling.</summary>
    public bool Airborne => _airborne;

    protected override void Tick()
    {
        var game = GameManager.Instance;
        if (game.Status == GameManager.GameStatus.GameOver)
            return;
        base.Tick();
        if (!game.PlayerStartedMoving)
            return;
        Ride(Time.DeltaTime);
    }

    public override void MainActionStart()
    {
        if (_airborne || !GameManager.Instance.PlayerStartedMoving)
            return;
        _airborne = true;
        _verticalSpeed = JumpSpeed;
    }

    protected virtual void Ride(float dt)
    {
        var position = Transform.Position;
        var feet = position.Y - HalfHeight;
        var ground = GroundBelow(position);
        if (!_airborne)
        {
            if (ground is { } surface && feet - surface <= StickDistance)
            {
                Transform.Position = new Vector3(position.X, surface + HalfHeight, position.Z);
                return;
            }
            _airborne = true;
            _verticalSpeed = 0f;
        }
        _verticalSpeed -= Gravity * dt;
        var y = position.Y + (_verticalSpeed * dt);
        // It lands only from above: feet that have already sunk below the far side of a gap hit its wall and fall on.
        if (_verticalSpeed <= 0f && ground is { } landing && y - HalfHeight <= landing && feet >= landing - StickDistance)
        {
            y = landing + HalfHeight;
            _airborne = false;
            _verticalSpeed = 0f;
        }
        Transform.Position = new Vector3(position.X, y, position.Z);
    }

    /// <summary>The height of the "Ground" surface straight below the runner's centre, or null.</summary>
    private float? GroundBelow(Vector3 position)
    {
        var layer = Layers.NameToLayer(GroundLayerName);
        if (layer < 0)
            return null;
        var hit = KitRaycast.Raycast(new Vector2(position.X, position.Y + HalfHeight), -Vector2.UnitY, ProbeLength, 1 << layer);
        return hit ? hit.Point.Y : null;
    }
}
