using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Run;

/// <summary>The start screen's CONTINUE: back to the level last started, with the stored level number and total.</summary>
/// <remarks>With no stored level (a first session, or a new game that has not reached a level yet) the button hides
/// and the new-game button reads as the plain way in.</remarks>
public class ContinueButton : Behaviour
{
    /// <summary>A line beside the button naming where it goes back to.</summary>
    public Text? DetailText;

    /// <summary>The new-game button's label: "NEW GAME" beside a CONTINUE, "PLAY" alone.</summary>
    public Text? NewGameLabel;

    public string NewGameText = "NEW GAME";
    public string AloneText = "PLAY";

    private bool leaving;

    /// <summary>The build index CONTINUE opens; -1 when there is nothing to continue.</summary>
    public int StoredLevel
    {
        get
        {
            var index = Settings.GetInt(GameConstants.CONTINUE_LEVEL_PREF, -1);
            return Settings.HasKey(GameConstants.CONTINUE_LEVEL_PREF) && index >= 0 && index < Host.SceneCountInBuild ? index : -1;
        }
    }

    protected override void OnFirstFrame()
    {
        var stored = StoredLevel;
        if (NewGameLabel is not null)
            NewGameLabel.Value = stored < 0 ? AloneText : NewGameText;
        if (DetailText is not null)
        {
            var level = Settings.GetInt(GameConstants.CURRENT_LEVEL_PREF, 1);
            var total = Settings.GetInt(GameConstants.TOTAL_POINTS_PREF, 0);
            DetailText.Value = stored < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"level {level} · total {total}");
        }
        if (stored < 0)
            SceneObject.SetActive(false);
    }

    /// <summary>Opens the stored level through the loading screen, once.</summary>
    public void Continue()
    {
        var stored = StoredLevel;
        if (leaving || stored < 0 || Host.Content is not { } content)
            return;
        leaving = true;
        LoadingSceneManager.LoadScene(content.BuildOrder[stored]);
    }
}
