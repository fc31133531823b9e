namespace Twinrun.Kit.Cameras;

public enum PathPositionUnits
{
    /// <summary>0 at the first waypoint, 1 at the second, and so on.</summary>
    PathUnits,

    /// <summary>World distance along the path from its start.</summary>
    Distance,
}
