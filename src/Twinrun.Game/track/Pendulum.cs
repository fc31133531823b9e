using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Track;

/// <summary>A swinging hazard: its roll swings by <c>angle</c> degrees to each side of its starting roll, on physics time.</summary>
/// <remarks>At timer 0 it stands at the starting roll − angle; a swing there and back takes 2π / speed seconds.</remarks>
public class Pendulum : Behaviour
{
    [SceneData]
    private float angle = 90f;

    /// <summary>Angular frequency of the swing, radians per second of timer.</summary>
    public float speed = 2f;

    [SceneData]
    private float startTimer = 0f;

    private Quaternion startAngle = Quaternion.Identity;
    private Quaternion endAngle = Quaternion.Identity;

    public float StartTimer => startTimer;

    protected override void OnFirstFrame()
    {
        startAngle = GetPendulumRotation(angle);
        endAngle = GetPendulumRotation(-angle);
    }

    protected override void PhysicsTick()
    {
        startTimer += Time.FixedDeltaTime;
        var s = MathF.Sin((MathF.PI / 2f) + (startTimer * speed));
        var t = (s + 1f) * 0.5f;
        Transform.Rotation = Quaternion.Lerp(startAngle, endAngle, t);
    }

    /// <summary>Starts the swing again from the starting roll − angle side.</summary>
    public void ResetTimer() => startTimer = 0f;

    private Quaternion GetPendulumRotation(float delta)
    {
        var euler = Transform.EulerAngles;
        var z = euler.Z + delta;
        if (z > 180f)
            z -= 360f;
        else if (z < -180f)
            z += 360f;
        return EulerMath.FromEuler(new Vector3(euler.X, euler.Y, z));
    }
}
