/*
 * Selects how a RigidBody2D moves; Dynamic, being zero, is the default.
 */
namespace Twinrun.Engine.Physics;

public enum RigidBodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
