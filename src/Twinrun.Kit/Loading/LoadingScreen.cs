using Twinrun.Engine;

namespace Twinrun.Kit.Loading;

/// <summary>The behaviour of the loading scene: shows the target's name and a progress bar, then opens the target.</summary>
/// <remarks>
/// Scenes load whole at the end of a frame, so the progress shown runs over <see cref="MinimumDuration"/> unscaled
/// seconds (a pause does not hold it), and the target opens when it is full.
/// </remarks>
public class LoadingScreen : Behaviour
{
    /// <summary>Unscaled seconds the loading scene stays up before it opens the target.</summary>
    public float MinimumDuration = 0.5f;

    private float elapsed;
    private bool opened;

    /// <summary>The scene being opened; null when the loading scene was opened on its own.</summary>
    public string? SceneName { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void OnCreated() => SceneName = LoadingSceneManager.Of(Host).SceneToLoad;

    protected override void Tick()
    {
        if (opened || SceneName is null)
            return;
        elapsed += Time.UnscaledDeltaTime;
        Progress = MinimumDuration <= 0f ? 1f : Math.Clamp(elapsed / MinimumDuration, 0f, 1f);
        ShowProgress();
        if (Progress < 1f)
            return;
        opened = true;
        Host.LoadScene(LoadingSceneManager.Of(Host).TakeSceneToLoad() ?? SceneName);
    }

    /// <summary>Draws <see cref="SceneName"/> and <see cref="Progress"/> on the loading scene's display.</summary>
    protected virtual void ShowProgress()
    {
    }
}
