namespace Twinrun.Engine.Rendering;

/// <summary>The built-in shapes, in unit sizes: box 1, sphere diameter 1, cylinder and capsule 1 wide and 2 tall,
/// plane 10 × 10 on XZ facing up, quad 1 × 1 on XY facing −Z.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,

    /// <summary>Another name for <see cref="Box"/>, as scene files often say.</summary>
    Cube = Box,
}
