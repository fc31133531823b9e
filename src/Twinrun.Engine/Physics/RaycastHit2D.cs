using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>What a 2D ray met; <see cref="Hit"/> is false (and converts to false) when it met nothing.</summary>
public struct RaycastHit2D
{
    public bool Hit;
    public Collider2D? Collider;
    public float Distance;
    public Vector2 Point;
    public Vector2 Normal;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
