/*
 * Checks the timed and the score-based events of the Albatross scenario. Level builds two spawners
 * and a score label and hands them to an AlbatrossScenario; the tests then let time pass or add
 * points, and read which spawner is active or what the label shows.
 */
using Twinrun.Engine.UI;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Samples;

public class AlbatrossScenarioTests
{
    private static (LevelScene Scene, AlbatrossScenario Scenario) Level()
    {
        var scene = new LevelScene();
        var rocks = scene.Host.CreateObject("Rocks").AddComponent<Spawner>();
        var walls = scene.Host.CreateObject("Walls").AddComponent<Spawner>();
        // Walls start switched off and rocks on, which is the state expected before the first
        // switch at 30 s.
        walls.SceneObject.SetActive(false);
        var canvas = scene.Host.CreateObject("Canvas");
        var label = scene.Host.CreateObject("Score", canvas.Transform);
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        var obj = scene.Host.CreateObject("Scenario");
        obj.SetActive(false);
        var scenario = obj.AddComponent<AlbatrossScenario>();
        scenario.RocksSpawner = rocks;
        scenario.WallsSpawner = walls;
        scenario.ScoreText = text;
        obj.SetActive(true);
        return (scene, scenario);
    }

    /// <summary>
    /// Each time falls between two switches: 20 s before the first, 40 s after 30, 90 s after 60
    /// and 130 s after 120.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(40, false)]
    [InlineData(90, true)]
    [InlineData(130, false)]
    public void The_obstacles_switch_to_the_walls_at_30_s_back_to_the_rocks_at_1_min_and_to_the_walls_at_2_min(int seconds, bool rocks)
    {
        var (scene, scenario) = Level();

        scene.Frames(64 * seconds);

        Assert.Equal(rocks, scenario.RocksSpawner!.SceneObject.ActiveSelf);
        Assert.Equal(!rocks, scenario.WallsSpawner!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_hundred_points_up_to_a_thousand_is_called_out_once_on_the_score_label()
    {
        var (scene, scenario) = Level();
        scene.Frames(2);
        var shown = new List<string>();

        for (var i = 0; i < 12; i++)
        {
            scene.Game.AddPoints(100);
            // A little over a second per step lets the score event run and the label appear before
            // it is read.
            scene.Frames(64 + 2);
            if (scenario.ScoreText!.SceneObject.ActiveSelf)
                shown.Add(scenario.ScoreText.Value!);
        }

        // Points go on to 1200, but nothing is called out past 1000, so the label keeps its last
        // text for the two extra rounds.
        Assert.Equal(["100", "200", "300", "400", "500", "600", "700", "800", "900", "1000", "1000", "1000"], shown);
        // Ten score call-outs and the three timed switches make 13. The score events end with
        // Status false, which marks them as used up.
        Assert.Equal(13, scenario.Events.Count);
        Assert.All(scenario.Events.Where(e => e.ScenarioEventType == ScenarioEventTypes.ScoreBased), e => Assert.False(e.Status));
    }
}
