using Twinrun.Kit.Pools;

namespace Twinrun.Game.Samples;

/// <summary>The vertical climber's scenario: its platform pool hands out blue platforms from 20 s, green from 40 s
/// and red from 1 min, one colour at a time.</summary>
public class VerticalScenario : ScenarioManager
{
    private const string Red = "VerticalPlatformRed";
    private const string Green = "VerticalPlatformGreen";
    private const string Blue = "VerticalPlatformBlue";

    public MultipleObjectPool? PlatformSpawner;

    /// <summary>"red", "green" or "blue" lets the pool hand out that colour alone; any other text changes nothing.</summary>
    public void EnablePlatform(string color)
    {
        var only = color switch
        {
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            _ => null,
        };
        if (only is null || PlatformSpawner is null)
            return;
        PlatformSpawner.EnableObjects(Red, only == Red);
        PlatformSpawner.EnableObjects(Green, only == Green);
        PlatformSpawner.EnableObjects(Blue, only == Blue);
    }

    protected override void Scenario()
    {
        AddTimeEvent("00:00:20:000", () => EnablePlatform("blue"), "");
        AddTimeEvent("00:00:40:000", () => EnablePlatform("green"), "");
        AddTimeEvent("00:01:00:000", () => EnablePlatform("red"), "");
    }
}
