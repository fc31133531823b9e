using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;

namespace Twinrun.Kit.Pools;

/// <summary>Reports the world bounds of its object from its collider, 2D collider or renderer.</summary>
/// <remarks>
/// When the chosen source is missing the other two are tried in the order collider, 2D collider, renderer; with none
/// the bounds are an empty box at the object's position, and a warning is logged once.
/// </remarks>
public class BoundsProvider : Behaviour
{
    public BoundsFrom BoundsBasedOn = BoundsFrom.Collider;

    private bool reportedMissing;

    public virtual Bounds GetBounds()
    {
        if (TryGetBounds(BoundsBasedOn, out var bounds)
            || TryGetBounds(BoundsFrom.Collider, out bounds)
            || TryGetBounds(BoundsFrom.Collider2D, out bounds)
            || TryGetBounds(BoundsFrom.Renderer, out bounds))
            return bounds;
        if (!reportedMissing)
            Log.Warning($"{GetType().Name} on {Name} has no collider or renderer to take bounds from.");
        reportedMissing = true;
        return new Bounds(Transform.Position, default);
    }

    private bool TryGetBounds(BoundsFrom source, out Bounds bounds)
    {
        switch (source)
        {
            case BoundsFrom.Collider when GetComponent<Collider>() is { } collider:
                bounds = collider.Bounds;
                return true;
            case BoundsFrom.Collider2D when GetComponent<Collider2D>() is { } collider2D:
                bounds = collider2D.Bounds;
                return true;
            case BoundsFrom.Renderer when GetComponent<Renderer>() is { } renderer:
                bounds = renderer.Bounds;
                return true;
            default:
                bounds = default;
                return false;
        }
    }
}
