/*
 * Checks that VerticalScenario controls which platforms a MultipleObjectPool may hand out, both
 * through direct EnablePlatform calls and as the level's time passes. Level builds a pool of three
 * platforms and connects it to a scenario, and Enabled turns the pool's current state into text
 * for comparison.
 */
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Tests.Samples;

public class VerticalScenarioTests
{
    private static (LevelScene Scene, VerticalScenario Scenario, MultipleObjectPool Pool) Level()
    {
        var scene = new LevelScene();
        var poolObject = scene.Host.CreateObject("Platforms");
        // The pool is filled while inactive, so its entries exist before activation.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<MultipleObjectPool>();
        foreach (var name in new[] { "VerticalPlatformRed", "VerticalPlatformGreen", "VerticalPlatformBlue" })
            pool.Pool.Add(new MultipleObjectPoolObject { Name = name, GameObjectToPool = scene.Host.CreateDetachedObject(name), PoolSize = 1 });
        poolObject.SetActive(true);
        var obj = scene.Host.CreateObject("Scenario");
        obj.SetActive(false);
        var scenario = obj.AddComponent<VerticalScenario>();
        // Must be set before the scenario's object is activated, since its events act on this
        // pool.
        scenario.PlatformSpawner = pool;
        obj.SetActive(true);
        return (scene, scenario, pool);
    }

    /// <summary>
    /// Names come out in pool order, so expected texts must list red, green, blue in that order.
    /// </summary>
    private static string Enabled(MultipleObjectPool pool) =>
        string.Join(",", pool.Pool.Where(e => e.Enabled).Select(e => e.Name));

    [Theory]
    [InlineData("red", "VerticalPlatformRed")]
    [InlineData("green", "VerticalPlatformGreen")]
    [InlineData("blue", "VerticalPlatformBlue")]
    [InlineData("purple", "VerticalPlatformRed,VerticalPlatformGreen,VerticalPlatformBlue")]
    [InlineData("", "VerticalPlatformRed,VerticalPlatformGreen,VerticalPlatformBlue")]
    public void A_colour_lets_the_pool_hand_out_that_platform_alone_and_any_other_text_changes_nothing(string color, string enabled)
    {
        var (_, scenario, pool) = Level();

        // No frame has been advanced, so no timed colour change can affect the result.
        scenario.EnablePlatform(color);

        Assert.Equal(enabled, Enabled(pool));
    }

    /// <summary>
    /// The later samples lie 5 s after a switch, so a delay of up to one evaluation does not
    /// matter; the sample at 10 s comes before the first switch.
    /// </summary>
    [Theory]
    [InlineData(10, "VerticalPlatformRed,VerticalPlatformGreen,VerticalPlatformBlue")]
    [InlineData(25, "VerticalPlatformBlue")]
    [InlineData(45, "VerticalPlatformGreen")]
    [InlineData(65, "VerticalPlatformRed")]
    public void The_platforms_turn_blue_at_20_s_green_at_40_s_and_red_at_1_min(int seconds, string enabled)
    {
        var (scene, _, pool) = Level();

        scene.Frames(64 * seconds);

        Assert.Equal(enabled, Enabled(pool));
    }
}
