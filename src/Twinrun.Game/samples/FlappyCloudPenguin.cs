using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Samples;

/// <summary>A pooled obstacle that, each time it is spawned, either hangs upside down from the top of the sky or
/// stands on its bottom, reaching a random depth into it: the top when it was spawned in the upper half.</summary>
/// <remarks>Sits beside the object's <see cref="PoolableObject"/>, which announces each spawn.</remarks>
public class FlappyCloudPenguin : Behaviour
{
    public float SkyBottomY;
    public float SkyTopY;

    protected float _middleY;
    protected Renderer? _renderer;
    protected Vector3 _oddVector = new(1f, -1f, 1f);

    private PoolableObject? poolable;

    // Also at creation: a pool's spawner announces the first spawn before this copy's first frame.
    protected override void OnCreated() => _middleY = (SkyBottomY + SkyTopY) * 0.5f;

    protected override void OnFirstFrame() => _middleY = (SkyBottomY + SkyTopY) * 0.5f;

    protected override void OnActivated()
    {
        poolable ??= GetComponent<PoolableObject>();
        if (poolable is not null)
            poolable.OnSpawnComplete += OnSpawnComplete;
    }

    protected override void OnDeactivated()
    {
        if (poolable is not null)
            poolable.OnSpawnComplete -= OnSpawnComplete;
    }

    public virtual void OnSpawnComplete()
    {
        _renderer = GetComponent<Renderer>() ?? _renderer;
        if (_renderer is null)
            return;
        var bounds = _renderer.Bounds;
        var height = bounds.Size.Y;
        var depth = Random.Range(1f, height - 2f);
        var x = Transform.Position.X;
        if (bounds.Center.Y > _middleY)
        {
            _renderer.Transform.LocalScale = _oddVector;
            Transform.Position = new Vector3(x, SkyTopY + (height * 0.5f) - depth, 0f);
        }
        else
        {
            _renderer.Transform.LocalScale = Vector3.One;
            Transform.Position = new Vector3(x, SkyBottomY - (height * 0.5f) + depth, 0f);
        }
    }
}
