using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Kit.Cameras;

/// <summary>A smooth curve through waypoints (in the object's local space), for a <see cref="DollyCart"/> to ride.</summary>
/// <remarks>A Catmull-Rom curve: it passes through every waypoint. Positions along it are measured in path units
/// (0 at the first waypoint, 1 at the second…) or in world distance, approximated by sampling.</remarks>
public class SmoothPath : Behaviour
{
    private const int SamplesPerSegment = 16;

    public List<Vector3> Waypoints = [];
    public bool Looped;

    public int SegmentCount => Waypoints.Count < 2 ? 0 : Looped ? Waypoints.Count : Waypoints.Count - 1;

    /// <summary>The world point at a position in path units, clamped to the path (wrapped when looped).</summary>
    public Vector3 EvaluatePosition(float pathUnits)
    {
        if (Waypoints.Count == 0)
            return Transform.Position;
        if (Waypoints.Count == 1)
            return Transform.TransformPoint(Waypoints[0]);
        var segments = SegmentCount;
        pathUnits = Looped ? ((pathUnits % segments) + segments) % segments : Math.Clamp(pathUnits, 0f, segments);
        var index = Math.Min((int)pathUnits, segments - 1);
        var t = pathUnits - index;
        var local = CatmullRom(Point(index - 1), Point(index), Point(index + 1), Point(index + 2), t);
        return Transform.TransformPoint(local);
    }

    /// <summary>The world length of the path, approximated.</summary>
    public float PathLength
    {
        get
        {
            DistanceToUnits(float.PositiveInfinity, out var length);
            return length;
        }
    }

    /// <summary>Converts a distance along the path (from its start) to path units.</summary>
    public float DistanceToUnits(float distance) => DistanceToUnits(distance, out _);

    private float DistanceToUnits(float distance, out float length)
    {
        length = 0f;
        var segments = SegmentCount;
        if (segments == 0)
            return 0f;
        var previous = EvaluatePosition(0f);
        var steps = segments * SamplesPerSegment;
        for (var i = 1; i <= steps; i++)
        {
            var units = (float)i / SamplesPerSegment;
            var point = EvaluatePosition(Looped && i == steps ? segments - 1e-4f : units);
            var step = Vector3.Distance(previous, point);
            if (length + step >= distance && step > 0f)
                return units - ((length + step - distance) / step / SamplesPerSegment);
            length += step;
            previous = point;
        }
        return segments;
    }

    private Vector3 Point(int index)
    {
        var count = Waypoints.Count;
        if (Looped)
            return Waypoints[((index % count) + count) % count];
        return Waypoints[Math.Clamp(index, 0, count - 1)];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
