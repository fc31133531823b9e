namespace Twinrun.Kit.Pools;

/// <summary>Where a <see cref="BoundsProvider"/> takes an object's bounds from.</summary>
public enum BoundsFrom
{
    Collider,
    Collider2D,
    Renderer,
}
