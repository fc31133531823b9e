using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>A background layer that travels with the level speed with a copy of itself right behind it; once it
/// has gone one full width, both jump back by one width, so the pair tiles endlessly.</summary>
/// <remarks>It does not wait for the first touch nor stop at game over: it scrolls whenever game time runs. The
/// width is the layer's bounds along its axis of travel, taken at the first frame.</remarks>
public class Parallax : BoundsProvider
{
    public float ParallaxSpeed;
    public PossibleDirections ParallaxDirection = PossibleDirections.Left;

    protected SceneObject? _clone;
    protected Vector3 _movement;
    protected Vector3 _initialPosition;
    protected Vector3 _newPosition;
    protected Vector3 _direction;
    protected float _width;

    /// <summary>The copy that follows the layer, once made.</summary>
    public SceneObject? Clone => _clone;

    protected override void OnFirstFrame()
    {
        var size = GetBounds().Size;
        var axis = AxisOf(ParallaxDirection);
        _width = Vector3.Dot(size, axis);
        _newPosition = Transform.Position + (axis * _width);
        _direction = DirectionOf(ParallaxDirection);
        _initialPosition = Transform.Position;
        _clone = Host.Instantiate(SceneObject, _newPosition, Transform.Rotation);
        _clone.Name = Name + " (copy)";
        // The copy only follows; its own layer behaviour would make a copy of its own.
        Host.DestroyImmediate(_clone.GetComponent<Parallax>());
    }

    protected override void Tick()
    {
        _movement = _direction * (ParallaxSpeed / 10f) * LevelManager.Instance.Speed * Time.DeltaTime;
        _clone?.Transform.Translate(_movement, Space.Self);
        Transform.Translate(_movement, Space.Self);
        if (!ShouldResetPosition())
            return;
        var back = -_direction * _width;
        Transform.Translate(back, Space.Self);
        _clone?.Transform.Translate(back, Space.Self);
    }

    protected virtual bool ShouldResetPosition()
    {
        var p = Transform.Position;
        var i = _initialPosition;
        return ParallaxDirection switch
        {
            PossibleDirections.Left => p.X + _width < i.X,
            PossibleDirections.Right => p.X - _width > i.X,
            PossibleDirections.Up => p.Y - _width > i.Y,
            PossibleDirections.Down => p.Y + _width < i.Y,
            PossibleDirections.Forwards => p.Z - _width > i.Z,
            PossibleDirections.Backwards => p.Z + _width < i.Z,
            _ => false,
        };
    }

    private static Vector3 DirectionOf(PossibleDirections direction) => direction switch
    {
        PossibleDirections.Left => -Vector3.UnitX,
        PossibleDirections.Right => Vector3.UnitX,
        PossibleDirections.Up => Vector3.UnitY,
        PossibleDirections.Down => -Vector3.UnitY,
        PossibleDirections.Forwards => Vector3.UnitZ,
        PossibleDirections.Backwards => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    private static Vector3 AxisOf(PossibleDirections direction) => direction switch
    {
        PossibleDirections.Up or PossibleDirections.Down => Vector3.UnitY,
        PossibleDirections.Forwards or PossibleDirections.Backwards => Vector3.UnitZ,
        _ => Vector3.UnitX,
    };
}
