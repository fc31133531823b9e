namespace Twinrun.Desktop.Drawing;

/// <summary>Finds the content folder for fonts and textures when the window was not told where it is.</summary>
internal static class ContentLocator
{
    public static string? Find()
    {
        foreach (var start in (string[])[Environment.CurrentDirectory, AppContext.BaseDirectory])
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "fonts")))
                    return candidate;
            }
        }
        return null;
    }
}
