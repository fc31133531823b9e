using System.Globalization;
using System.Text;
using Twinrun.Engine;
using Twinrun.Engine.UI;

namespace Twinrun.Kit.Loading;

/// <summary>The behaviour of the loading scene: shows the target's title and a progress bar, then opens the target.</summary>
/// <remarks>
/// Scenes load whole at the end of a frame, so the progress shown runs over <see cref="MinimumDuration"/> unscaled
/// seconds (a pause does not hold it), and the target opens when it is full.
/// </remarks>
public class LoadingScreen : Behaviour
{
    /// <summary>Unscaled seconds the loading scene stays up before it opens the target.</summary>
    public float MinimumDuration = 0.5f;

    /// <summary>A filled image whose fill follows <see cref="Progress"/>; optional.</summary>
    public Image? ProgressBar;

    /// <summary>A label that shows the target's title; optional.</summary>
    public Text? SceneNameText;

    /// <summary>Titles for the player, by scene; a scene without one shows its name with spaces between the words
    /// ("CharacterSelection" as "Character Selection", "Level3" as "Level 3").</summary>
    public List<SceneTitle> Titles = [];

    /// <summary>A label that shows the progress in percent; optional.</summary>
    public Text? ProgressText;

    private float elapsed;
    private bool opened;
    private int shownPercent = -1;
    private bool titleShown;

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

    /// <summary>The title the screen shows for a scene.</summary>
    public string TitleOf(string scene)
    {
        foreach (var entry in Titles)
        {
            if (entry.Scene == scene && !string.IsNullOrEmpty(entry.Title))
                return entry.Title;
        }
        return SpacedWords(scene);
    }

    /// <summary>A scene's file name with a space where a word or a number begins.</summary>
    private static string SpacedWords(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var previous = i > 0 ? name[i - 1] : ' ';
            var startsWord = char.IsUpper(c) && char.IsLower(previous);
            var startsNumber = char.IsDigit(c) && char.IsLetter(previous);
            if (i > 0 && (startsWord || startsNumber))
                text.Append(' ');
            text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>Shows the title of <see cref="SceneName"/> and <see cref="Progress"/> on the labels and bar the scene gave.</summary>
    /// <remarks>The percent text changes at most a hundred times, so its strings stay few.</remarks>
    protected virtual void ShowProgress()
    {
        if (ProgressBar is not null)
            ProgressBar.FillAmount = Progress;
        if (SceneNameText is not null && SceneName is not null && !titleShown)
        {
            SceneNameText.Value = TitleOf(SceneName);
            titleShown = true;
        }
        if (ProgressText is null)
            return;
        var percent = (int)(Progress * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            ProgressText.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
