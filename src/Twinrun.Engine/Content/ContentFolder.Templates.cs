using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

public sealed partial class ContentFolder
{
    private const string TemplatesFolder = "templates";
    private const string ResourcesFolder = "resources";

    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);

    /// <summary>Drops every built template and loaded asset: objects already made keep theirs.</summary>
    public void ForgetCached()
    {
        templates.Clear();
        assets.Clear();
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
        ?? throw Missing(from, node, $"no template '{name}'", Display(TemplatesFolder, name + Extension));

    private SceneObject? TemplateFrom(string folder, string name, GameHost host, ContentFile? from, YamlNode? node)
    {
        var key = folder + "/" + name;
        if (templates.TryGetValue(key, out var cached) && cached.Host == host && !cached.IsDestroyed)
            return cached;
        var file = OpenNamed(folder, name, Extension, "template", from, node);
        if (file is null)
            return null;
        if (!templatesLoading.Add(key))
            throw Missing(from, node, $"template '{name}' contains itself", file.Display);
        try
        {
            var root = file.Root ?? throw file.Fail("a template file wants one object (a mapping)");
            var session = new BuildSession(this, host, file);
            var slash = name.LastIndexOf('/');
            var obj = new ObjectBuilder(session, host).Build(root, null, name[(slash + 1)..]);
            session.Roots.Add(obj);
            session.Finish();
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
