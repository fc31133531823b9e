using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>What a 3D ray met: the collider, how far along the ray, where, and the surface normal there.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
