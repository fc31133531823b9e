using Twinrun.Engine;

namespace Twinrun.Kit.Loading;

/// <summary>Loads a scene by name through the loading scene "LoadingScreen", which shows progress and then opens it.</summary>
/// <remarks>
/// The target is kept here (one per host) while the loading scene runs; the <see cref="LoadingScreen"/> behaviour of
/// that scene reads it and opens it. When the loading scene cannot be opened, the target is opened directly, with a
/// warning, rather than leaving the game on the old scene. When the target fails to load, the loading scene would
/// stay up for good: the game goes back to the scene the load was asked from (else the start scene) instead, and the
/// host keeps the failure for the window to show.
/// </remarks>
public sealed class LoadingSceneManager : HostSystem
{
    public const string LoadingSceneName = "LoadingScreen";

    private readonly GameHost host;
    private bool awaitingLoadingScene;
    private long requestFrame;
    private string? origin;
    private string? openedTarget;

    private LoadingSceneManager(GameHost host)
    {
        this.host = host;
        host.SceneLoadFailed += GoBackFrom;
    }

    public static LoadingSceneManager Of(GameHost host) => host.GetSystem<LoadingSceneManager>() ?? host.AddSystem(new LoadingSceneManager(host));

    /// <summary>The scene the loading screen is about to open, or null.</summary>
    public string? SceneToLoad { get; private set; }

    /// <summary>Shows the loading scene, then opens <paramref name="sceneName"/>.</summary>
    public static void LoadScene(string sceneName) => Of(GameHost.Current).Load(sceneName);

    public void Load(string sceneName)
    {
        SceneToLoad = sceneName;
        if (host.ActiveSceneName != LoadingSceneName)
            origin = host.ActiveSceneName;
        awaitingLoadingScene = true;
        requestFrame = host.Time.FrameCount;
        host.LoadScene(LoadingSceneName);
    }

    /// <summary>Called by the loading screen when it opens the target.</summary>
    internal string? TakeSceneToLoad()
    {
        var target = SceneToLoad;
        SceneToLoad = null;
        openedTarget = target;
        return target;
    }

    private void GoBackFrom(SceneLoadFailure failure)
    {
        if (host.ActiveSceneName != LoadingSceneName || failure.Scene == LoadingSceneName)
            return;
        var start = host.Content?.StartScene;
        string? back = null;
        if (failure.Scene == openedTarget)
            back = origin is not null && origin != failure.Scene ? origin : start;
        else if (failure.Scene == origin)
            back = start; // the way back is broken too: the start scene is the last resort
        openedTarget = null;
        if (back is null || back == failure.Scene || back == LoadingSceneName)
            return;
        host.Log.Warning($"'{failure.Scene}' did not load; going back to '{back}'.");
        host.LoadScene(back);
    }

    public override void AfterInput()
    {
        // A load asked for during frame N (or between frames N and N+1) happens at the end of that frame, or fails;
        // by frame N+2 the outcome is known either way.
        if (!awaitingLoadingScene || host.Time.FrameCount < requestFrame + 2)
            return;
        awaitingLoadingScene = false;
        if (host.ActiveSceneName == LoadingSceneName || SceneToLoad is null)
            return;
        host.Log.Warning($"The loading scene '{LoadingSceneName}' did not open; opening '{SceneToLoad}' directly.");
        host.LoadScene(TakeSceneToLoad()!);
    }
}
