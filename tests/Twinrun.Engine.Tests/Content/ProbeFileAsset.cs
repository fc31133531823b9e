using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

/// <summary>An asset read from its own file format (probesounds/NAME.txt).</summary>
[ContentAsset("probesounds", ".txt")]
public sealed class ProbeFileAsset : IAsset
{
    public string Name { get; set; } = "";
    public string Text { get; private set; } = "";

    public static ProbeFileAsset FromFile(string fullPath, string name) => new() { Name = name, Text = File.ReadAllText(fullPath).Trim() };
}
