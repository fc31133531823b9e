namespace Twinrun.Engine.Storage;

/// <summary>Finds links that lead out of a folder, for every place a name becomes a path inside one (content,
/// saves): a link would let the name reach, and a save write, wherever it points.</summary>
public static class FolderLinks
{
    /// <summary>The first link on the way from <paramref name="root"/> to <paramref name="full"/> whose target lies
    /// outside the root, or null; links that stay inside are fine.</summary>
    public static string? FirstLinkOut(string root, string full)
    {
        var step = root;
        foreach (var part in Path.GetRelativePath(root, full).Split(Path.DirectorySeparatorChar))
        {
            step = Path.Combine(step, part);
            FileSystemInfo info = Directory.Exists(step) ? new DirectoryInfo(step) : new FileInfo(step);
            if (info.LinkTarget is null)
                continue;
            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                return step;
            }
            var resolved = target is null ? null : Path.GetFullPath(target.FullName);
            if (resolved is null || !resolved.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return step;
        }
        return null;
    }
}
