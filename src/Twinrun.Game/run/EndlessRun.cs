using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Hud;

namespace Twinrun.Game.Run;

/// <summary>An endless mode's own touches to the level display: the best score of its board in the top bar, in
/// place of the level number, the level bar switched off, as a run without an end has nothing to measure, and
/// labels worded for the mode.</summary>
/// <remarks>The board itself is the level's (<see cref="LevelManager.BestScoreBoard"/>), which records the run at
/// game over and which the game-over panel shows. The label is written once, after the level's first frame (which
/// writes the level number into it), so a frame of the run allocates nothing.</remarks>
public class EndlessRun : Behaviour
{
    public Text? BestCaption;
    public Text? BestText;
    public string Caption = "BEST";

    public List<SceneObject> HideWhileRunning = [];

    /// <summary>Texts of the shared display this mode words its own way (its hint, its button's caption).</summary>
    public List<LabelText> Labels = [];

    private bool labelled;

    protected override void OnFirstFrame()
    {
        foreach (var hidden in HideWhileRunning)
            hidden?.SetActive(false);
        foreach (var label in Labels)
        {
            if (label.Label is not null)
                label.Label.Value = label.Value;
        }
    }

    protected override void Tick()
    {
        if (labelled)
            return;
        labelled = true;
        if (BestCaption is not null)
            BestCaption.Value = Caption;
        if (BestText is not null)
            BestText.Value = NumberTexts.Of(Host).Get(BestScore.Get(LevelManager.Instance.BestScoreBoard));
    }
}
