using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Kit.Motion;

/// <summary>Spins its object at a steady rate in scaled time; switch it off through <c>Enabled</c>.</summary>
public class AutoRotate : Behaviour
{
    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 RotationSpeed = new(0f, 100f, 0f);

    public Space RotationSpace = Space.Self;

    protected override void Tick() => Transform.Rotate(RotationSpeed * Time.DeltaTime, RotationSpace);
}
