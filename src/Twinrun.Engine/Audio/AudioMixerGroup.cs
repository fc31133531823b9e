using Twinrun.Engine.Content;

namespace Twinrun.Engine.Audio;

/// <summary>A named mixer group; only passed along (content/mixers/NAME.yaml may be empty).</summary>
[ContentAsset("mixers", ".yaml")]
public sealed class AudioMixerGroup : IAsset
{
    public string Name { get; set; } = "";
}
