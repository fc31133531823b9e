using Twinrun.Engine;

namespace Twinrun.Game.Track;

/// <summary>Marks a child that a spawner switches on again each time its parent leaves the pool.</summary>
public class ReactivateOnSpawn : Behaviour
{
    public bool ShouldReactivate = true;

    public virtual void Reactivate()
    {
        if (ShouldReactivate)
            SceneObject.SetActive(true);
    }
}
