namespace Twinrun.Bench;

/// <summary>A fresh data folder for the saved settings and log of benchmark hosts, removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("twinrun-bench-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
