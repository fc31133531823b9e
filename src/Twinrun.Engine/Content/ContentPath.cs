namespace Twinrun.Engine.Content;

/// <summary>The one checked way a name from content (a texture, a font) becomes a file of the content folder.</summary>
/// <remarks>The same rules as scenes and templates: a plain relative name, no "..", no rooted path, no link that
/// leads out of the folder.</remarks>
public static class ContentPath
{
    /// <summary>What is wrong with a name given in content, or null when it is a plain relative name.</summary>
    public static string? Problem(string name) => ContentNames.Check(name);

    /// <summary>The existing file <paramref name="name"/> in <paramref name="folder"/> of <paramref name="root"/> ("" for
    /// the root itself), or null when the name is refused or no such file exists.</summary>
    public static string? Find(string root, string folder, string name)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        return ContentNames.Resolve(full, folder, name, "", out var path) is null && File.Exists(path) ? path : null;
    }
}
