namespace Twinrun.Engine.Content;

/// <summary>Checks that a scene, template, resource or asset name stays inside the content folder.</summary>
internal static class ContentNames
{
    /// <summary>The problem with a name, or null when it is a plain relative path like "Characters/Runner".</summary>
    public static string? Check(string name)
    {
        if (name.Length == 0)
            return "an empty name";
        if (name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
            return $"name '{name}' may not contain '\\', ':' or NUL";
        if (Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('~'))
            return $"name '{name}' must be relative to the content folder";
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return $"name '{name}' leaves the content folder or has an empty step";
        }
        return null;
    }

    /// <summary>The full path of <paramref name="name"/> + <paramref name="extension"/> under a folder of the content root.</summary>
    public static string? Resolve(string root, string folder, string name, string extension, out string fullPath)
    {
        fullPath = "";
        if (Check(name) is { } problem)
            return problem;
        var full = Path.GetFullPath(Path.Combine(root, folder, name + extension));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return $"name '{name}' leaves the content folder";
        if (LinkOut(root, full) is { } link)
            return $"name '{name}' leads out of the content folder through the link '{link}'";
        fullPath = full;
        return null;
    }

    /// <summary>The first link on the way from <paramref name="root"/> to <paramref name="full"/> whose target lies
    /// outside the root, or null; links that stay inside are fine.</summary>
    public static string? LinkOut(string root, string full)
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
