using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.UI;

namespace Twinrun.Game.Run;

/// <summary>The endless mode's own display and record: the best points, kept between sessions under a stored
/// key, shown in the top bar in place of the level number and, with the run's points, on the game-over panel.</summary>
/// <remarks>
/// The best is stored once the game is over (the points of a lost life are already restored by then). Labels are
/// written only when their numbers change, so a frame of the run allocates nothing. The level bar has no end to
/// measure in an endless run, so the objects in <see cref="HideWhileRunning"/> are switched off.
/// </remarks>
public class EndlessRun : Behaviour
{
    /// <summary>The stored setting of the best points; "highscore" is the key the pause panel's score reset clears.</summary>
    public string BestScoreKey = "highscore";

    public Text? BestCaption;
    public Text? BestText;
    public string Caption = "BEST";

    /// <summary>A label copied onto the game-over panel, which tells the run's points and the best.</summary>
    public SceneObject? ResultTemplate;
    public SceneObject? GameOverPanel;

    public List<SceneObject> HideWhileRunning = [];

    private Text? resultText;
    private bool recorded;
    private bool labelled;

    /// <summary>The best points stored so far (this run's included once it is over).</summary>
    public int Best => Settings.GetInt(BestScoreKey, 0);

    /// <summary>True when the run that just ended beat the stored best.</summary>
    public bool NewBest { get; private set; }

    protected override void OnFirstFrame()
    {
        foreach (var hidden in HideWhileRunning)
            hidden?.SetActive(false);
        if (ResultTemplate is not null && GameOverPanel is not null)
            resultText = Host.Instantiate(ResultTemplate, GameOverPanel.Transform).GetComponent<Text>();
    }

    protected override void Tick()
    {
        // After every first frame of the scene, which writes the level number into the same label.
        if (!labelled)
        {
            labelled = true;
            ShowBest();
        }
        if (!recorded && GameManager.Instance.Status == GameManager.GameStatus.GameOver)
        {
            recorded = true;
            Record(GameManager.Instance.Points);
        }
    }

    /// <summary>Stores the points when they beat the best, and tells both on the game-over panel.</summary>
    public virtual void Record(int points)
    {
        var best = Best;
        NewBest = points > best;
        if (NewBest)
        {
            Settings.SetInt(BestScoreKey, points);
            best = points;
        }
        ShowBest();
        if (resultText is not null)
        {
            var score = points.ToString(CultureInfo.InvariantCulture);
            var record = best.ToString(CultureInfo.InvariantCulture);
            resultText.Value = NewBest ? $"NEW BEST: {score}!" : $"SCORE {score}   ·   BEST {record}";
        }
    }

    private void ShowBest()
    {
        if (BestCaption is not null)
            BestCaption.Value = Caption;
        if (BestText is not null)
            BestText.Value = Best.ToString(CultureInfo.InvariantCulture);
    }
}
