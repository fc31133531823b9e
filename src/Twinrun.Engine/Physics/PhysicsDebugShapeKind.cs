/*
 * Selects how the Size of a PhysicsDebugShape is to be read.
 */
namespace Twinrun.Engine.Physics;

public enum PhysicsDebugShapeKind
{
    Box,
    Sphere,
    Capsule,
    Box2D,
    Circle2D,
}
