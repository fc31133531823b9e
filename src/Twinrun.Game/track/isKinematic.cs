using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Game.Track;

/// <summary>Freezes a prop's physics: its own and its active descendants' 3D rigid bodies become kinematic at the first frame.</summary>
public class isKinematic : Behaviour
{
    public RigidBody[] rigidbodies = [];

    protected override void OnFirstFrame()
    {
        var found = new List<RigidBody>();
        SceneObject.GetComponentsInChildren(found);
        rigidbodies = [.. found];
        foreach (var body in rigidbodies)
            body.IsKinematic = true;
    }
}
