using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>An infinite plane through a point, facing along a normal.</summary>
public readonly record struct Plane
{
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }

    /// <summary>Signed distance of the plane from the origin along <see cref="Normal"/>, negated.</summary>
    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>Where the ray meets the plane: false when it runs parallel or the plane lies behind its origin.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var facing = Vector3.Dot(ray.Direction, Normal);
        var start = GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(facing) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = -start / facing;
        return enter >= 0f;
    }
}
