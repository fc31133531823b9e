using System.Runtime.CompilerServices;

namespace Twinrun.Bench;

/// <summary>Finds the repository's content folder for benchmarks that play the real game.</summary>
public static class RepositoryContent
{
    /// <summary>
    /// The first folder named content holding build.yaml above the running program; builds sent to an
    /// artifacts folder outside the tree fall back to the folder this source file was compiled from.
    /// </summary>
    /// <remarks>TWINRUN_BENCH_CONTENT names another folder: one build measured on the content of another.</remarks>
    public static string Locate()
    {
        if (Environment.GetEnvironmentVariable("TWINRUN_BENCH_CONTENT") is { Length: > 0 } chosen)
            return chosen;
        return FindAbove(AppContext.BaseDirectory)
            ?? FindAbove(SourceFolder())
            ?? throw new DirectoryNotFoundException($"no content/build.yaml above '{AppContext.BaseDirectory}' or '{SourceFolder()}'");
    }

    private static string? FindAbove(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml")))
                return candidate;
        }
        return null;
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file) ?? "";
}
