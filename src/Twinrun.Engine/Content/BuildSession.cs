using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>The building of one file (a scene, a template, an asset): its roots and the work left for the end.</summary>
/// <remarks>References are resolved after the whole file is built, so an object may name one that comes later.
/// A problem does not end the building: it is kept, the piece it spoilt is left out, and the rest is still read, so
/// one load reports every problem of the file (<see cref="ThrowProblems"/> throws them, the first on top).</remarks>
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

    /// <summary>The problems found so far, in the order they were met.</summary>
    public List<ContentException> Problems { get; } = [];

    public void Defer(Action work) => deferred.Add(work);

    /// <summary>Runs one piece of the building; its problem is kept and the caller goes on with the next piece.</summary>
    public void Attempt(Action work)
    {
        try
        {
            work();
        }
        catch (ContentException e)
        {
            Problems.AddRange(e.All);
        }
    }

    /// <summary>Something that loads but is likely a mistake; only --check lists these.</summary>
    public void Warn(YamlNode node, string problem) => Folder.Warnings?.Add(File.Fail(node, problem));

    /// <summary>Runs the deferred work in the order it was recorded, then throws every problem found.</summary>
    public void Finish()
    {
        for (var i = 0; i < deferred.Count; i++)
            Attempt(deferred[i]);
        deferred.Clear();
        ThrowProblems();
    }

    public void ThrowProblems()
    {
        if (Problems.Count == 0)
            return;
        var first = Problems[0];
        first.All = [.. Problems];
        throw first;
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
        return found ?? throw File.Fail(node, $"{what}: no object at path '{path}'{DidYouMean.Hint(path, KnownPaths(path, owner))}");
    }

    /// <summary>The paths a misspelt one may have meant, written the same way (from the roots or below the owner).</summary>
    private List<string> KnownPaths(string path, SceneObject? owner)
    {
        var paths = new List<string>();
        if (path.StartsWith('/'))
        {
            foreach (var root in Roots)
                AddPaths(root, "/" + root.Name, paths);
        }
        else if (owner is not null)
        {
            for (var i = 0; i < owner.Transform.ChildCount; i++)
            {
                var child = owner.Transform.GetChild(i).SceneObject;
                AddPaths(child, child.Name, paths);
            }
        }
        return paths;
    }

    private static void AddPaths(SceneObject obj, string path, List<string> paths)
    {
        paths.Add(path);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            AddPaths(child, path + "/" + child.Name, paths);
        }
    }
}
