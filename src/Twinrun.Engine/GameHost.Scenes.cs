using Twinrun.Engine.Content;

namespace Twinrun.Engine;

public sealed partial class GameHost
{
    private string? requestedScene;

    /// <summary>Raised after a scene failed to load; the running scene stays. Helpers that opened a passing scene
    /// (the loading screen) go back from it here.</summary>
    public event Action<SceneLoadFailure>? SceneLoadFailed;

    /// <summary>The last load that failed, kept until that scene loads or the content is reloaded, so the window can
    /// show it for as long as it is true.</summary>
    public SceneLoadFailure? LoadFailure { get; private set; }

    public int SceneCountInBuild => Content?.BuildOrder.Count ?? 0;
    public string ActiveSceneName => ActiveScene.Name;
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public int GetBuildIndex(string sceneName)
    {
        if (Content is null)
            return -1;
        for (var i = 0; i < Content.BuildOrder.Count; i++)
        {
            if (Content.BuildOrder[i] == sceneName)
                return i;
        }
        return -1;
    }

    /// <summary>Asks for a scene by name; it replaces the active one at the end of this frame.</summary>
    public void LoadScene(string sceneName) => requestedScene = sceneName;

    /// <summary>Asks for a scene by build index; an index outside the build is an error in the log.</summary>
    public void LoadScene(int buildIndex)
    {
        if (Content is null || buildIndex < 0 || buildIndex >= Content.BuildOrder.Count)
        {
            Log.Error($"No scene at build index {buildIndex} (the build has {SceneCountInBuild}).");
            return;
        }
        requestedScene = Content.BuildOrder[buildIndex];
    }

    /// <summary>Replaces the active scene now. A scene that fails to load leaves the running one in place.</summary>
    public bool TryLoadSceneNow(string sceneName, out string? error)
    {
        error = null;
        if (Content is null)
        {
            error = $"No content to load scene '{sceneName}' from.";
            Log.Error(error);
            return false;
        }
        Scene next;
        try
        {
            next = Content.LoadScene(sceneName, this);
        }
        catch (ContentException e)
        {
            error = e.Message;
            Log.Error(error);
            LoadFailure = new SceneLoadFailure(sceneName, error, Time.FrameCount);
            SceneLoadFailed?.Invoke(LoadFailure);
            return false;
        }
        if (LoadFailure?.Scene == sceneName)
            LoadFailure = null;
        SwapScene(next);
        return true;
    }

    /// <summary>Reads the content again and loads the scene that failed last, else the active one, from its start.</summary>
    /// <remarks>What live reload does on a save (and F5): a file that fails leaves the running scene and
    /// <see cref="LoadFailure"/> names it; a good one clears it.</remarks>
    public bool ReloadContent(out string? error)
    {
        var name = LoadFailure?.Scene ?? ActiveSceneName;
        Content?.ForgetCached();
        var previous = LoadFailure;
        LoadFailure = null;
        if (TryLoadSceneNow(name, out error))
            return true;
        if (LoadFailure is null)
            LoadFailure = previous;
        return false;
    }

    /// <summary>Makes an already built scene the active one (tests build scenes in code).</summary>
    public void SwapScene(Scene next)
    {
        current = this;
        var old = ActiveScene;
        for (var i = 0; i < systems.Count; i++)
            systems[i].SceneUnloading(old);
        // Its faults name its behaviours: forgetting them lets the scene go.
        faults?.Clear();
        old.IsLive = false;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
            root.DestroyNow();
        ActiveScene = next;
        next.IsLive = true;
        foreach (var root in next.Roots.ToArray())
            root.RefreshActiveInHierarchy();
    }

    private void RunRequestedLoad()
    {
        if (requestedScene is null)
            return;
        var name = requestedScene;
        requestedScene = null;
        TryLoadSceneNow(name, out _);
    }
}
