using System.Text.Json;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Runs <c>twinrun --headless</c> in process on the real content with a fresh data folder.</summary>
public sealed class HeadlessPlay : IDisposable
{
    private readonly TempFolder folder = new();

    public string Script(string yaml) => folder.Write("input-" + Guid.NewGuid().ToString("N") + ".yaml", yaml);

    public JsonElement Run(params string[] args) => RunWithData(NewDataFolder(), args);

    /// <summary>A data folder of its own, for runs that share it (a second process of the same player).</summary>
    public string NewDataFolder() => Path.Combine(folder.Path, "data-" + Guid.NewGuid().ToString("N"));

    public JsonElement RunWithData(string data, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", .. args, "--content", RepositoryPaths.Content, "--data", data], stdout, stderr, Program.OpenContentFolder);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var report = JsonDocument.Parse(stdout.ToString());
        return report.RootElement.Clone();
    }

    public void Dispose() => folder.Dispose();
}
