using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>The building of one file (a scene, a template, an asset): its roots and the work left for the end.</summary>
/// <remarks>References are resolved after the whole file is built, so an object may name one that comes later.</remarks>
internal sealed class BuildSession
{
    private readonly List<Action> deferred = [];

    public BuildSession(ContentFolder folder, GameHost? host, ContentFile file)
    {
        Folder = folder;
        Host = host;
        File = file;
        Binder = new ValueBinder(this);
    }

    public ContentFolder Folder { get; }
    /// <summary>The host objects are made for; null while binding an asset file.</summary>
    public GameHost? Host { get; }
    public ContentFile File { get; }
    public ValueBinder Binder { get; }

    /// <summary>The file's root objects, which absolute paths ("/Managers/Start") start from.</summary>
    public List<SceneObject> Roots { get; } = [];

    public void Defer(Action work) => deferred.Add(work);

    /// <summary>Runs the deferred work in the order it was recorded.</summary>
    public void Finish()
    {
        for (var i = 0; i < deferred.Count; i++)
            deferred[i]();
        deferred.Clear();
    }

    /// <summary>An object by path: "/Root/Child" from the file's roots, "Child/Sub" below <paramref name="owner"/>, "." for the owner.</summary>
    public SceneObject ResolvePath(YamlNode node, string path, SceneObject? owner, string what)
    {
        SceneObject? found = null;
        if (path == ".")
        {
            found = owner;
        }
        else if (path.StartsWith('/'))
        {
            var rest = path[1..];
            var slash = rest.IndexOf('/');
            var rootName = slash < 0 ? rest : rest[..slash];
            foreach (var root in Roots)
            {
                if (root.Name != rootName)
                    continue;
                found = slash < 0 ? root : root.Find(rest[(slash + 1)..]);
                if (found is not null)
                    break;
            }
        }
        else if (owner is not null)
        {
            found = owner.Find(path);
        }
        return found ?? throw File.Fail(node, $"{what}: no object at path '{path}'");
    }
}
