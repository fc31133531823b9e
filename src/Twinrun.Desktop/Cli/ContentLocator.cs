namespace Twinrun.Desktop.Cli;

/// <summary>Finds the content folder: --content, else "content" at the solution root above the executable, else ./content.</summary>
public static class ContentLocator
{
    public static string Locate(string? option) => Locate(option, AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string Locate(string? option, string startFolder, string workingFolder)
    {
        if (option is not null)
            return Path.GetFullPath(option, workingFolder);
        // The executable lives in bin/ (or an artifacts folder) somewhere below the solution that holds the content.
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml")))
                return candidate;
        }
        return Path.Combine(workingFolder, "content");
    }
}
