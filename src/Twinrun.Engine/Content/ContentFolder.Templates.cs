/*
 * Loads templates and object resources by name, builds them into scene objects and keeps them for
 * later requests. LoadTemplate and LoadResource both lead to TemplateFrom, which asks the cache,
 * opens the file and has ObjectBuilder build its root; a template that uses another comes back in
 * through the internal LoadTemplate. A missing file gives null for a resource but an error for a
 * template.
 */
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

public sealed partial class ContentFolder
{
    private const string TemplatesFolder = "templates";
    private const string ResourcesFolder = "resources";

    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);

    /// <summary>"templates/NAME" and "resources/PATH" of every template a file refers to, for --check's unused templates.</summary>
    internal HashSet<string> UsedTemplates { get; } = new(StringComparer.Ordinal);

    /// <summary>Drops every built template and loaded asset: objects already made keep theirs.</summary>
    public void ForgetCached()
    {
        templates.Clear();
        assets.Clear();
        // Files read ahead were parsed before this call, so they go too; otherwise the next scene
        // load could use the old text.
        ForgetPrepared();
    }

    /// <summary>A template by name ("Characters/Runner" is templates/Characters/Runner.yaml); built once per host.</summary>
    public SceneObject LoadTemplate(string name, GameHost host) => LoadTemplate(name, host, null, null);

    /// <summary>A resource by path below resources/: a template for <see cref="SceneObject"/>, else an asset of the type's extension.</summary>
    public object? LoadResource(string path, Type type, GameHost host)
    {
        if (type == typeof(SceneObject) || type == typeof(object))
            return TemplateFrom(ResourcesFolder, path, host, null, null);
        if (AssetKind(type) is { } kind)
            return ExistingPath(ResourcesFolder, path, kind.Extension, "resource", null, null) is null ? null : LoadAssetFrom(type, ResourcesFolder, path, kind.Extension, null, null);
        return null;
    }

    internal SceneObject LoadTemplate(string name, GameHost host, ContentFile? from, YamlNode? node) =>
        TemplateFrom(TemplatesFolder, name, host, from, node)
        ?? throw Missing(from, node, $"no template '{name}'{DidYouMean.Hint(name, TemplateNames())}", Display(TemplatesFolder, name + Extension));

    internal const string TemplatesFolderName = TemplatesFolder;
    internal const string ResourcesFolderName = ResourcesFolder;

    /// <summary>Every template's name, "Pickups/Coin" for templates/Pickups/Coin.yaml.</summary>
    internal List<string> TemplateNames() => Names(TemplatesFolder, Extension);

    /// <summary>The names of the files of a folder of this content, "Track/Grass" for FOLDER/Track/Grass.EXT, sorted.</summary>
    internal List<string> Names(string folder, string extension)
    {
        var full = Path.Combine(Root, folder);
        var names = new List<string>();
        if (!Directory.Exists(full))
            return names;
        foreach (var file in Directory.GetFiles(full, "*" + extension, SearchOption.AllDirectories))
            names.Add(Path.GetRelativePath(full, file)[..^extension.Length].Replace(Path.DirectorySeparatorChar, '/'));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private SceneObject? TemplateFrom(string folder, string name, GameHost host, ContentFile? from, YamlNode? node)
    {
        var key = folder + "/" + name;
        // Recorded before the cache is asked, so a cached template counts as used; requests
        // without a file are left out.
        if (from is not null)
            UsedTemplates.Add(key);
        // An entry built for another host, or destroyed since, is passed over, and the rebuild
        // below overwrites it.
        if (templates.TryGetValue(key, out var cached) && cached.Host == host && !cached.IsDestroyed)
            return cached;
        var file = OpenNamed(folder, name, Extension, "template", from, node);
        if (file is null)
            return null;
        // If A uses B and B uses A, the second request for A finds its key here and fails instead
        // of recursing. The throw stays outside the try, so the outer load of A keeps its key
        // until it ends.
        if (!templatesLoading.Add(key))
            throw Missing(from, node, $"template '{name}' contains itself", file.Display);
        try
        {
            var root = file.Root ?? throw file.Fail("a template file wants one object (a mapping)");
            var session = new BuildSession(this, host, file);
            // For "Characters/Runner" the slash is at 10 and the default name is "Runner"; without
            // a slash the index is -1 and the whole name is taken.
            var slash = name.LastIndexOf('/');
            var obj = new ObjectBuilder(session, host).BuildOne(root, null, name[(slash + 1)..]);
            session.Roots.Add(obj);
            session.Finish();
            // Stored last, so a build that throws leaves no entry and the next request reads the
            // file again.
            templates[key] = obj;
            return obj;
        }
        finally
        {
            templatesLoading.Remove(key);
        }
    }

    private static ContentException Missing(ContentFile? from, YamlNode? node, string problem, string display) =>
        from is not null && node is not null ? from.Fail(node, problem) : new ContentException(display, 0, problem);
}
