using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>A path from the scene roots ("/HUD/Canvas/Points") whose steps may hold '*' (any letters within one
/// name), split once so that following it every frame allocates nothing.</summary>
internal sealed class ScenePattern
{
    private readonly string[] steps;

    public ScenePattern(string path)
    {
        steps = path.TrimStart('/').Split('/');
        foreach (var step in steps)
        {
            if (step.Length == 0)
                throw new ArgumentException($"'{path}' has an empty step");
        }
    }

    /// <summary>The first object the path names (active or not), in the active scene, then among the kept objects.</summary>
    public SceneObject? First(GameHost host) => First(host.ActiveScene) ?? First(host.KeptScene);

    /// <summary>How many objects active in the hierarchy match, in the active scene and among the kept ones.</summary>
    public int CountActive(GameHost host) => CountActive(host.ActiveScene) + CountActive(host.KeptScene);

    private SceneObject? First(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (First(root, 0) is { } found)
                return found;
        }
        return null;
    }

    private SceneObject? First(SceneObject obj, int step)
    {
        if (obj.IsDestroyed || !Matches(steps[step], obj.Name))
            return null;
        if (step == steps.Length - 1)
            return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (First(obj.Transform.GetChild(i).SceneObject, step + 1) is { } found)
                return found;
        }
        return null;
    }

    private int CountActive(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
            count += CountActive(root, 0);
        return count;
    }

    private int CountActive(SceneObject obj, int step)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || !Matches(steps[step], obj.Name))
            return 0;
        if (step == steps.Length - 1)
            return 1;
        var count = 0;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            count += CountActive(obj.Transform.GetChild(i).SceneObject, step + 1);
        return count;
    }

    /// <summary>Whether a name matches a step: letters as they are, '*' for any run of letters.</summary>
    internal static bool Matches(ReadOnlySpan<char> pattern, ReadOnlySpan<char> name)
    {
        var star = pattern.IndexOf('*');
        if (star < 0)
            return pattern.SequenceEqual(name);
        if (!name.StartsWith(pattern[..star]))
            return false;
        var rest = pattern[(star + 1)..];
        name = name[star..];
        if (rest.IsEmpty)
            return true;
        for (var i = 0; i <= name.Length; i++)
        {
            if (Matches(rest, name[i..]))
                return true;
        }
        return false;
    }
}
