using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Kit.Motion;

/// <summary>Keeps its object at the target's position plus an offset, on the axes it follows.</summary>
/// <remarks>Applied late in each frame, after every behaviour has ticked, so it never trails the target by a frame.</remarks>
public class FollowTarget : Behaviour, ILateTick
{
    public Transform? Target;
    public Vector3 Offset;
    public bool FollowX = true;
    public bool FollowY = true;
    public bool FollowZ = true;

    /// <summary>Places the object now; the late phase does the same every frame.</summary>
    public void Follow()
    {
        var target = Target;
        if (target is null || target.SceneObject.IsDestroyed)
            return;
        var goal = target.Position + Offset;
        var position = Transform.Position;
        Transform.Position = new Vector3(FollowX ? goal.X : position.X, FollowY ? goal.Y : position.Y, FollowZ ? goal.Z : position.Z);
    }

    void ILateTick.LateTick() => Follow();

    protected override void OnActivated() => LateTickSystem.Of(Host).Add(this);

    protected override void OnDeactivated() => LateTickSystem.Of(Host).Remove(this);
}
