using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Track;

/// <summary>A spinner about its own axes: <c>eulerAngles</c> × <c>speed</c> degrees a second.</summary>
public class Rotate : Behaviour
{
    public float speed;
    public Vector3 eulerAngles;

    protected override void Tick() => Transform.Rotate(eulerAngles * speed * Time.DeltaTime, Space.Self);
}
