using Twinrun.Engine;

namespace Twinrun.Kit.Cameras;

/// <summary>Moves its object along a <see cref="SmoothPath"/> at a steady speed in scaled time.</summary>
public class DollyCart : Behaviour
{
    public SmoothPath? Path;

    /// <summary>Change of <see cref="Position"/> per second, in <see cref="PositionUnits"/>.</summary>
    public float Speed;

    public float Position;
    public PathPositionUnits PositionUnits = PathPositionUnits.Distance;

    protected override void Tick()
    {
        Position += Speed * Time.DeltaTime;
        Place();
    }

    /// <summary>Puts the object at <see cref="Position"/> on the path.</summary>
    public void Place()
    {
        if (Path is null || Path.IsDestroyed)
            return;
        var units = PositionUnits == PathPositionUnits.Distance ? Path.DistanceToUnits(Position) : Position;
        Transform.Position = Path.EvaluatePosition(units);
    }
}
