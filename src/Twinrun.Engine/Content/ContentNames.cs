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
        if (Storage.FolderLinks.FirstLinkOut(root, full) is { } link)
            return $"name '{name}' leads out of the content folder through the link '{link}'";
        fullPath = full;
        return null;
    }
}
