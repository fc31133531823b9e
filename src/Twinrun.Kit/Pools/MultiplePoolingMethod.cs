namespace Twinrun.Kit.Pools;

/// <summary>How a <see cref="MultipleObjectPool"/> picks the entry a copy comes from.</summary>
public enum MultiplePoolingMethod
{
    /// <summary>A random enabled entry each time.</summary>
    Random,

    /// <summary>The enabled entries in list order, round and round.</summary>
    OriginalOrder,
}
