using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>
/// A collider outline in world space: box and 2D box <see cref="Size"/> = full size; sphere and circle: Size.X = radius;
/// capsule: Size.X = radius, Size.Y = height (caps included) along the rotation's Y axis.
/// </summary>
public readonly record struct PhysicsDebugShape(PhysicsDebugShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, bool IsTrigger, bool HasBody);
