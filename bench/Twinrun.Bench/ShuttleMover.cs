using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Bench;

/// <summary>Moves its object back and forth in the physics tick, so a long run keeps its colliders overlapping.</summary>
public sealed class ShuttleMover : Behaviour
{
    public Vector3 Velocity;
    public float SecondsPerLeg = 2f;

    private float legTime;

    protected override void PhysicsTick()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        legTime += Time.DeltaTime;
        if (legTime < SecondsPerLeg)
            return;
        legTime -= SecondsPerLeg;
        Velocity = -Velocity;
    }
}
