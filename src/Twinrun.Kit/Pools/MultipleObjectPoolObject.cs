using Twinrun.Engine;

namespace Twinrun.Kit.Pools;

/// <summary>One named template of a <see cref="MultipleObjectPool"/>, with its own size and growth rule.</summary>
public sealed class MultipleObjectPoolObject
{
    public string Name = "";
    public SceneObject? GameObjectToPool;
    public int PoolSize = 10;
    public bool PoolCanExpand = true;

    /// <summary>Disabled entries hand out nothing; their copies stay where they are.</summary>
    public bool Enabled = true;

    internal readonly PoolCopies Copies = new();
}
