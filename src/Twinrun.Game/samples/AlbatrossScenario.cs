using System.Globalization;
using Twinrun.Engine.UI;
using Twinrun.Game.Track;

namespace Twinrun.Game.Samples;

/// <summary>The albatross sample's scenario: the track's obstacles switch between two spawners at 30 s, 1 min and
/// 2 min, and every 100 points up to 1000 the score is called out.</summary>
public class AlbatrossScenario : ScenarioManager
{
    private const int ScoreStep = 100;
    private const int LastScore = 1000;

    public Spawner? RocksSpawner;
    public Spawner? WallsSpawner;
    public Text? ScoreText;

    public void SwitchToRocksSpawner() => Switch(RocksSpawner, WallsSpawner);

    public void SwitchToWallsSpawner() => Switch(WallsSpawner, RocksSpawner);

    /// <summary>Brings the score label to its parent's place, shows it and writes the text.</summary>
    public void LaunchScoreText(string text)
    {
        if (ScoreText is null)
            return;
        if (ScoreText.Transform.Parent is { } parent)
            ScoreText.Transform.Position = parent.Position;
        ScoreText.SceneObject.SetActive(true);
        ScoreText.Value = text;
    }

    protected override void Scenario()
    {
        AddTimeEvent("00:00:30:000", SwitchToWallsSpawner, "");
        AddTimeEvent("00:01:00:000", SwitchToRocksSpawner, "");
        AddTimeEvent("00:02:00:000", SwitchToWallsSpawner, "");
        for (var score = ScoreStep; score <= LastScore; score += ScoreStep)
        {
            var text = score.ToString(CultureInfo.InvariantCulture);
            AddScoreEvent(score, () => LaunchScoreText(text), "");
        }
    }

    private static void Switch(Spawner? on, Spawner? off)
    {
        on?.SceneObject.SetActive(true);
        off?.SceneObject.SetActive(false);
    }
}
