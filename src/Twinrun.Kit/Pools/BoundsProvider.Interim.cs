using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

// Interim until colliders and renderers land: an empty box at the object's position.
public class BoundsProvider : Behaviour
{
    public BoundsFrom BoundsBasedOn = BoundsFrom.Collider;

    public virtual Bounds GetBounds() => new(Transform.Position, default);
}
