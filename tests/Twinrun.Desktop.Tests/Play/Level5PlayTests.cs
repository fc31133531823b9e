/*
 * Drives Level5 in-process through PlaySession, frame by frame, and checks what lies between the
 * start and the outcome: road speed, tray contents, body widths, labels, bars and animator states.
 * Play opens the scene and attaches a keyboard script from Level5Scripts. The tests then wait with
 * RunUntil for an event in the scene and read the components right there. The waits follow the
 * order in which the script makes things happen, so moving one past another changes what is
 * measured.
 */
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Input;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Food;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The food level frame by frame, as the player sees it: the road, the tray, the customers' bodies, labels
/// and bars.</summary>
public class Level5PlayTests
{
    private const string FirstCustomer = "/Level/Customer1";

    [Fact]
    public void The_road_slows_while_the_loaded_tray_touches_a_customer_and_speeds_up_once_it_has_passed()
    {
        using var play = Play(Level5Scripts.FeedEveryone);
        var level = play.Host.Find("/Level")!;
        var mover = level.GetComponent<MovingObject>()!;
        play.RunUntil(() => Tray(play)?.HeldCount == 4, "a full tray");
        // The baseline is taken with a full tray but before contact, so the load is the same as
        // when the first customer is touched.
        var before = Step(play, level);

        play.RunUntil(() => mover.Speed < 10f, "the tray touching the first customer");
        // All four items are still held in the first slowed frame, so the slowdown comes from the
        // contact and not from a meal.
        Assert.Equal(4, Tray(play)!.HeldCount);
        var touching = Step(play, level);
        play.RunUntil(() => mover.Speed == 10f, "the tray leaving the first customer");
        var after = Step(play, level);

        Assert.True(touching < before * 0.4f, $"{touching} per frame while touching, {before} before");
        Assert.True(after > touching * 2f, $"{after} per frame after, {touching} while touching");
        Assert.Equal(0, Tray(play)!.HeldCount);
    }

    [Fact]
    public void Every_apple_slims_the_fat_customer_and_fills_its_bar_until_it_cheers_at_160_pounds()
    {
        using var play = Play(Level5Scripts.FeedEveryone);
        var customer = play.Host.Find(FirstCustomer)!;
        var shirt = customer.Find("Model/Eater/Shirt")!.GetComponent<SkinnedMeshRenderer>()!;
        var bar = customer.Find("Display/HealthBar")!.GetComponent<Slider>()!;
        var label = customer.Find("Display/WeightLabel")!.GetComponent<Text>()!;
        // The label is read only after two frames have run, not straight after loading.
        play.Host.AdvanceFrames(2);
        Assert.Equal("200 LBS", label.Value);
        var widths = new List<float> { shirt.WidthScale.X };
        var fills = new List<float> { bar.NormalizedValue };

        for (var meal = 1; meal <= 4; meal++)
        {
            var width = widths[^1];
            // A meal is recognised by the shirt getting narrower than at the last one. The 1e-3
            // margin keeps float noise from counting as a meal.
            play.RunUntil(() => shirt.WidthScale.X < width - 1e-3f, $"meal {meal}");
            widths.Add(shirt.WidthScale.X);
            fills.Add(bar.NormalizedValue);
            // The first apple takes off 12 pounds (200 to 188). The other three together take off
            // the remaining 28, down to 160.
            if (meal == 1)
                Assert.Equal("188 LBS", label.Value);
        }
        play.Host.AdvanceFrames(2);

        // Sorting the widths in descending order must leave the list unchanged, which holds only
        // if no meal made the customer wider.
        Assert.Equal(widths.OrderByDescending(w => w), widths);
        Assert.True(fills[1] > fills[0] && fills[^1] == 1f, string.Join(", ", fills));
        Assert.Equal("160 LBS", label.Value);
        Assert.Equal("Cheering", customer.Find("Model/Eater")!.GetComponent<Animator>()!.CurrentState);
        Assert.Equal("HEALTHY! +100", play.TextAt(FirstCustomer + "/Model/Shout/Message"));
        Assert.True(play.IsActive(FirstCustomer + "/Model/Shout/Message"));
        Assert.False(customer.Find("Model/Eater")!.GetComponent<Twinrun.Engine.Physics.BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_thin_customer_fed_apples_falls_over_and_the_apple_it_could_not_eat_stays_on_the_tray()
    {
        using var play = Play(Level5Scripts.WrongFood);
        var eater = play.Host.Find("/Level/Customer4/Model/Eater")!;
        var animator = eater.GetComponent<Animator>()!;

        play.RunUntil(() => animator.CurrentState == "Fallen", "the thin customer falling");
        Assert.Equal("TOO THIN!", play.TextAt("/Level/Customer4/Model/Shout/Message"));
        play.Host.AdvanceSeconds(0.5f);

        // Half a second after the fall the eater component is gone, while its object and animator
        // remain. That is why the animator was fetched beforehand.
        Assert.Null(eater.GetComponent<EaterN>());
        // Three of the four apples kill the thin customer, so one is left over.
        Assert.Equal(1, Tray(play)!.HeldCount);
        Assert.Equal("Fallen", animator.CurrentState);
    }

    // The ids of the colliders of a scene left behind are given out again: the order in which the bin and the
    // customers hear their contacts differs from a first scene's.
    [Fact]
    public void Reached_after_another_level_the_food_level_plays_the_same()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(200);
        Assert.True(play.Host.TryLoadSceneNow("Level5", out var error), error);
        // The script's timings are made for Level5, so it is attached only once that scene has
        // replaced Level1.
        play.Host.InputFeed = new InputScriptFeed(play.Host, InputScript.Parse(Level5Scripts.FeedEveryone, "level5.yaml"));

        play.RunUntil(() => play.IsActive("/HUD/Canvas/VictoryScreen"), "the end of the level");

        // Four customers at 100 points each: one customer missed or killed would show as 300 or
        // less.
        Assert.Equal(400, GameManager.Instance.Points);
    }

    private static PlaySession Play(string script)
    {
        // The script feed takes the place of the session's own feed, so input queued through
        // play.Feed, Tap or TouchScreen no longer reaches the host.
        var play = new PlaySession("Level5");
        play.Host.InputFeed = new InputScriptFeed(play.Host, InputScript.Parse(script, "level5.yaml"));
        return play;
    }

    /// <summary>
    /// Looked up afresh on every call, and null while the scene has no tray. A null HeldCount
    /// compares unequal to 4, so waiting for a full tray simply goes on.
    /// </summary>
    private static FoodTray? Tray(PlaySession play) => play.Host.FindObjectOfType<FoodTray>();

    // How far the road moves in one frame now.
    private static float Step(PlaySession play, SceneObject level)
    {
        // Measuring costs a frame: the game moves on by one with every call. The result is signed
        // and positive as X grows.
        var x = level.Transform.Position.X;
        play.Host.AdvanceFrames(1);
        return level.Transform.Position.X - x;
    }
}
