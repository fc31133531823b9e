using System.Numerics;

namespace Twinrun.Engine.Tests.Physics;

/// <summary>Moves its object at a constant velocity in every physics tick, as the level's mover does.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    protected internal override void PhysicsTick() => Transform.Position += Velocity * Time.DeltaTime;
}
