namespace Twinrun.Engine;

/// <summary>A loaded scene: its root objects, its name and its place in the build order (-1 outside it).</summary>
public sealed class Scene
{
    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public List<SceneObject> Roots { get; } = [];

    /// <summary>True while the scene is the active one (or holds the objects kept across loads).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Scene-wide look settings that the window reads (sky colours and the like).</summary>
    public Dictionary<string, object> Settings { get; } = [];

    /// <summary>Takes a root out, searching from the newest: the roots that come and go (effects, sounds) are the
    /// newest ones, so the search does not walk the whole scene.</summary>
    internal bool RemoveRoot(SceneObject root)
    {
        var at = Roots.LastIndexOf(root);
        if (at < 0)
            return false;
        Roots.RemoveAt(at);
        return true;
    }
}
