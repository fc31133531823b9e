/*
 * Feeds customers and checks how their shape, displayed pounds, health bar and final outcome
 * follow from the meals. Seat builds a customer and lets it start, Feed delivers a food contact
 * and waits out the eating pause, and OutcomeLines reads from the log which ending was reached.
 * The order matters: a meal given during the pause is turned away, and a customer who has reached
 * an outcome is switched off. Deformation is a small signed number that falls with apples and
 * rises with burgers, except where a test shows it held still.
 */
using Twinrun.Engine.Diagnostics;
using Twinrun.Game.Food;
using Twinrun.Game.Tests.Track;

namespace Twinrun.Game.Tests.Food;

public class EaterNTests
{
    private const float Pause = 0.5f;
    private readonly FoodScene scene = new();

    /// <summary>
    /// Start, fat customer, fat food, the deformation after each meal and the closing log line. A
    /// fat customer moves 0.028 a meal, as in 0.1 to 0.072, and a thin one on apples 0.0084. A thin
    /// one on burgers gains 0.0164 from -0.02 and from -0.0036, then 0.028 from 0.0128 on. The last
    /// value in each row is the first to reach an outcome, so the one before it must not.
    /// </summary>
    public static TheoryData<string, float, bool, bool, float[], string> Outcomes() => new()
    {
        { "a fat customer slims down to health", 0.1f, true, false, [0.072f, 0.044f, 0.016f, -0.012f], EaterN.HealthyLine },
        { "a fat customer fed burgers dies of fatness", 0.1f, true, true, [0.128f, 0.156f], EaterN.FatDeadLine },
        { "a thin customer fed apples dies of thinness", -0.02f, false, false, [-0.0284f, -0.0368f, -0.0452f], EaterN.SkinnyDeadLine },
        { "a thin customer gains to health", -0.02f, false, true, [-0.0036f, 0.0128f, 0.0408f, 0.0688f], EaterN.HealthyLine },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EveryMealReshapesEveryBodyPartUntilTheLastMealReachesTheOutcome(string story, float start, bool fat, bool fatFood, float[] values, string line)
    {
        var customer = Seat(start, fat);

        for (var meal = 0; meal < values.Length; meal++)
        {
            // Checked before each meal, so an outcome that comes a meal early fails here instead
            // of passing as the right ending.
            Assert.True(customer.Eater.IsActiveAndEnabled, $"{story}: ended before meal {meal + 1}");
            Feed(customer, fatFood);
            foreach (var material in customer.Eater.bodyMaterials)
                Assert.Equal(values[meal], material.GetFloat(EaterN.DeformationStrength), 5);
        }

        Assert.Equal([line], OutcomeLines());
        Assert.False(customer.Eater.IsActiveAndEnabled);
    }

    [Fact]
    public void AFatCustomerShows200PoundsThen188ThenTheHealthy160()
    {
        var customer = Seat(0.1f, fat: true);
        Assert.Equal("200 LBS", customer.Label.Value);

        Feed(customer, fatFood: false);
        Assert.Equal("188 LBS", customer.Label.Value);
        Assert.Equal(0.072f, customer.Bar.Value, 5);

        // An apple takes off 12 pounds, 200 to 188, so a second would give 176. The body is now at
        // 0.044, within the healthy display range, so the label shows 160 and the bar 0.05
        // instead.
        Feed(customer, fatFood: false);
        Assert.Equal("160 LBS", customer.Label.Value);
        Assert.Equal(0.05f, customer.Bar.Value, 5);
    }

    [Fact]
    public void AThinCustomerInsideTheHealthyBandKeepsItsShapeOnApplesWhileItsPoundsDrop()
    {
        var customer = Seat(0f, fat: false);
        Assert.Equal("100 LBS", customer.Label.Value);

        // Pounds and shape are separate here: two apples take 100 down to 76 at 12 each, while the
        // deformation stays at exactly 0.
        Feed(customer, fatFood: false);
        Feed(customer, fatFood: false);

        Assert.Equal(0f, customer.Deformation);
        Assert.Equal("76 LBS", customer.Label.Value);
        Assert.Equal(0f, customer.Bar.Value);
        Assert.Empty(OutcomeLines());
    }

    [Fact]
    public void AThinCustomerPastThePlumpLineShows160PoundsAndAFullBarAfterItsOutcome()
    {
        var customer = Seat(-0.02f, fat: false);
        Assert.Equal(-0.02f, customer.Bar.Value, 5);

        for (var meal = 0; meal < 4; meal++)
            Feed(customer, fatFood: true);

        // After four burgers the body stands at 0.0688, but the bar shows 0.05, so the display
        // does not simply copy the deformation.
        Assert.Equal(0.05f, customer.Bar.Value, 5);
        Assert.Equal("160 LBS", customer.Label.Value);
    }

    [Fact]
    public void AnOutcomeRaisesItsEventSetsItsTriggerAndSwitchesTheCustomerOffForGood()
    {
        var customer = Seat(0.1f, fat: true);
        var fatDead = 0;
        FoodScene.Event(customer.Eater, "OnFatDead").AddListener(() => fatDead++);

        Feed(customer, fatFood: true);
        Assert.True(customer.Animator.GetBool(EaterN.IsEatingParameter));
        // The second burger takes the body from 0.128 to 0.156, which is the fatal meal.
        Feed(customer, fatFood: true);

        Assert.Equal(1, fatDead);
        Assert.True(customer.Animator.GetBool(EaterN.IsDeadParameter));
        Assert.False(customer.Animator.GetBool(EaterN.IsHealthyParameter));
        Assert.False(customer.Volume.Enabled);
        Assert.False(customer.Eater.ReadCanFeed());
        // Feed has already waited 0.55 s, so the eater is checked about 1.05 s after its last
        // meal. It is destroyed alone; the customer's root stays.
        scene.Host.AdvanceSeconds(0.5f);
        Assert.True(customer.Eater.IsDestroyed);
        Assert.False(customer.Root.IsDestroyed);
    }

    [Fact]
    public void ACustomerStillEatingTurnsTheMealAwayUntilItsPauseIsOver()
    {
        var customer = Seat(0.1f, fat: true);
        // With no wait the customer is still in its pause, so the next food must leave 0.072
        // unchanged and clear the eating flag.
        Feed(customer, fatFood: false, wait: 0f);

        customer.Eater.EatFoodN(scene.Food(name: "TooSoon"));
        Assert.Equal(0.072f, customer.Deformation, 5);
        Assert.False(customer.Animator.GetBool(EaterN.IsEatingParameter));

        scene.Host.AdvanceSeconds(Pause + 0.05f);
        customer.Eater.EatFoodN(scene.Food(name: "Later"));
        Assert.Equal(0.044f, customer.Deformation, 5);
    }

    [Fact]
    public void ACustomerAlreadyAtAnOutcomeEndsOnItsFirstFrame()
    {
        // Built without Seat, which advances two frames, because the outcome has to come within
        // the first.
        var customer = new Customer(scene.Host, 0.06f, fat: false);

        scene.Host.AdvanceFrames(1);

        Assert.Equal([EaterN.HealthyLine], OutcomeLines());
        Assert.False(customer.Eater.IsActiveAndEnabled);
    }

    [Fact]
    public void ACustomerWithOneBodyPartNeverReachesAnOutcomeNorRewritesItsLabel()
    {
        // The outcome reads body part 1, the second one, which is missing here. The start of 0.2
        // lies beyond the 0.156 that kills a fat customer, so silence can only come from the
        // missing part; the bar still shows the start value.
        var customer = new Customer(scene.Host, 0.2f, fat: true, bodyParts: 1);
        scene.Host.AdvanceFrames(3);

        Assert.Empty(OutcomeLines());
        Assert.Equal("160 LBS", customer.Label.Value);
        Assert.Equal(0.2f, customer.Bar.Value, 5);
    }

    [Fact]
    public void TheHealthCheckJudgesTheBodyBeforeTheMealChangesIt()
    {
        var customer = Seat(-0.02f, fat: false);
        var judged = new List<bool>();

        for (var meal = 0; meal < 3; meal++)
        {
            Feed(customer, fatFood: true);
            judged.Add(customer.Weight.isHealthy);
        }

        // Judged at -0.02, -0.0036 and 0.0128: only the middle value lies in the band.
        Assert.Equal([false, true, false], judged);
    }

    /// <summary>
    /// Two frames let the components start and the displays fill in. The start value must not
    /// already be an outcome, or the customer would end before its first meal.
    /// </summary>
    private Customer Seat(float start, bool fat)
    {
        var customer = new Customer(scene.Host, start, fat, timeBetweenFeeds: Pause);
        scene.Host.AdvanceFrames(2);
        return customer;
    }

    /// <summary>
    /// The default wait is 0.05 s longer than the pause, so that the next meal is accepted. A wait
    /// of 0 leaves the customer eating.
    /// </summary>
    private void Feed(Customer customer, bool fatFood, float wait = Pause + 0.05f)
    {
        var food = scene.Food(fat: fatFood, name: fatFood ? "Burger" : "Apple");
        Contacts.Touch(food, customer.Eater.SceneObject);
        if (wait > 0f)
            scene.Host.AdvanceSeconds(wait);
    }

    private List<string> OutcomeLines()
    {
        var lines = new List<string>();
        foreach (var entry in scene.Host.Log.Entries)
        {
            // The or-pattern covers the three lines as one test, so the Info level applies to them
            // all. Lines are returned in log order with repeats kept, so a one-item result means
            // exactly one ending.
            if (entry.Level == LogLevel.Info && entry.Message is EaterN.HealthyLine or EaterN.FatDeadLine or EaterN.SkinnyDeadLine)
                lines.Add(entry.Message);
        }
        return lines;
    }
}
