namespace Twinrun.Engine;

/// <summary>The project's named layers (0 to 31); content/layers.yaml may rename them.</summary>
public static class Layers
{
    public const int AllLayers = ~0;
    public const int Default = 0;

    private static readonly string[] DefaultNames = ["Default", "TransparentFX", "Ignore Raycast", "Ground", "Water", "UI", "Player", "Pickups"];
    // Per thread, as GameHost.Current is: content loaded by a host on another thread (tests run in parallel) must
    // not rename this one's layers.
    [ThreadStatic]
    private static string[]? configured;

    private static string[] Names => configured ?? DefaultNames;

    /// <summary>Sets the layer names in index order (at most 32).</summary>
    public static void Configure(IReadOnlyList<string> layerNames)
    {
        if (layerNames.Count > 32)
            throw new ArgumentException("There are at most 32 layers.", nameof(layerNames));
        configured = [.. layerNames];
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
