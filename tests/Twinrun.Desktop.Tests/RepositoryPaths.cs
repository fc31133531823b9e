using System.Runtime.CompilerServices;

namespace Twinrun.Desktop.Tests;

/// <summary>Folders of the source tree, found from this file's own location (builds may live elsewhere).</summary>
public static class RepositoryPaths
{
    public static string Root => Path.GetFullPath(Path.Combine(ThisFolder(), "..", ".."));

    public static string Content => Path.Combine(Root, "content");

    private static string ThisFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
