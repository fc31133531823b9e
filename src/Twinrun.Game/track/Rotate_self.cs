using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Track;

/// <summary>A spinner about the vertical axis at <c>speed</c> degrees a second, with fixed angles on the other two axes.</summary>
/// <remarks>Past 360 the angle starts again at 0 rather than at the remainder, so the frame that crosses it jumps ahead.</remarks>
public class Rotate_self : Behaviour
{
    public float speed;
    public float x;
    public float z;

    private float num;

    public float Angle => num;

    protected override void Tick()
    {
        num += Time.DeltaTime * speed;
        if (num > 360f)
            num = 0f;
        Transform.EulerAngles = new Vector3(x, num, z);
    }
}
