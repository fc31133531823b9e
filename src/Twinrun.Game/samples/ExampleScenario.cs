namespace Twinrun.Game.Samples;

/// <summary>The sample scenario: log lines after one, five and ten seconds, and at 10 and 150 points.</summary>
public class ExampleScenario : ScenarioManager
{
    protected override void Scenario()
    {
        AddTimeEvent("00:00:01:000", () => TestMethod("this event will occur after one second"), "");
        AddTimeEvent("00:00:05:000", () => TestMethod("this event will occur after five seconds "), "");
        AddTimeEvent("00:00:10:000", () => TestMethod("this event will occur after ten seconds"), "");
        AddScoreEvent(10, () => TestMethod("this event will occur when the score reaches 10 and will also trigger the 'ten' TWEvent"), "ten");
        AddScoreEvent(150, () => TestMethod("this event will occur when the score reaches 150"), "");
    }
}
