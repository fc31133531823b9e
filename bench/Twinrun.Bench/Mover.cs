using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Bench;

/// <summary>A behaviour that moves its object every frame, like the track's moving objects.</summary>
public sealed class Mover : Behaviour
{
    public float Speed = 10f;

    protected override void Tick() => Transform.Translate(new Vector3(0, 0, -Speed * Time.DeltaTime), Space.World);
}
