using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

/// <summary>An asset bound field by field from probes/NAME.yaml.</summary>
[ContentAsset("probes", ".yaml")]
public sealed class ProbeAsset : IAsset
{
    public string Name { get; set; } = "";
    public Color Tint;
    public float Shine;
}
