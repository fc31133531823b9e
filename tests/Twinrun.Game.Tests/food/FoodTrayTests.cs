/*
 * These tests drive a FoodTray through contacts delivered by hand and check where items end up,
 * how wide the board gets and when the level slows down. Each test makes items with the scene,
 * which also runs their first frame, and then passes them to the tray with Contacts.Touch. The
 * first item goes to slot 0, and the tray's load sets the board width. Contacts with things that
 * are not food go through KeepTouching and StopTouching, which act on the speed of the level's
 * mover.
 */
using System.Numerics;
using Twinrun.Engine.Physics;
using Twinrun.Game.Food;
using Twinrun.Game.Tests.Track;
using Twinrun.Kit.Motion;
using FoodItem = Twinrun.Game.Food.Food;

namespace Twinrun.Game.Tests.Food;

public class FoodTrayTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no items, listeners or
    /// speed carry over. The default scene stretches the board up to 4, which leaves room for the
    /// three items used at most here.
    /// </summary>
    private readonly FoodScene scene = new();

    [Fact]
    public void FoodTouchingTheTrayFillsTheSlotsInOrderUnderTheHolderAndStretchesTheBoard()
    {
        var items = new[] { scene.Food(name: "A"), scene.Food(name: "B"), scene.Food(name: "C") };
        var placed = 0;
        var collected = 0;
        // Only the middle item is listened to, so the final count of 1 shows that taking B raises
        // its event once and that taking A or C does not raise it again.
        items[1].OnFoodTray.AddListener(() => placed++);
        FoodScene.Event(scene.Tray, "OnCollectFood").AddListener(() => collected++);

        for (var k = 0; k < items.Length; k++)
        {
            Contacts.Touch(scene.Tray, items[k].SceneObject);
            Assert.Equal(k + 1, collected);
            // With a food size of 1 the width equals the number of items held, so the board goes
            // 1, 2, 3. The first item leaves it at 1, because the smallest size already equals one
            // item.
            Assert.Equal(Math.Max(1f, k + 1), scene.Board.LocalScale.X);
        }

        Assert.Equal(items, scene.Tray.currentlyHolding);
        for (var k = 0; k < items.Length; k++)
        {
            Assert.Same(scene.Holder, items[k].Transform.Parent);
            Assert.Equal(FoodScene.Slot(k), items[k].Transform.Position);
            Assert.Same(scene.Tray, items[k].Tray);
        }
        Assert.Equal(1, placed);
        Assert.False(scene.Tray.IsCollecting);
    }

    /// <summary>
    /// The load is compared before an item is taken. With 3 the fourth item meets a load of 3 and
    /// is refused. With 3.5 a load of 3 is still below the limit, so the fourth is taken, and the
    /// width of 4 is cut to 3.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 3, 3f)]
    [InlineData(3.5f, 4, 3.5f)]
    public void TheTrayStopsTakingFoodWhenItsLoadEqualsTheLargestSizeAndTheBoardStopsThere(float maxTraySize, int held, float width)
    {
        // This local scene hides the field of the same name, because the largest size has to be
        // given at construction.
        var scene = new FoodScene(maxTraySize);
        for (var i = 0; i < 4; i++)
            Contacts.Touch(scene.Tray, scene.Food(name: "Item" + i).SceneObject);

        Assert.Equal(held, scene.Tray.HeldCount);
        Assert.Equal(width, scene.Board.LocalScale.X);
    }

    [Fact]
    public void RemovingTheMiddleItemClosesTheGapAndTheNextItemTakesTheFreedLastSlot()
    {
        var first = Collect("First");
        var middle = Collect("Middle");
        var third = Collect("Third");
        var given = 0;
        FoodScene.Event(scene.Tray, "OnGiveFood").AddListener(() => given++);

        scene.Tray.RemoveFood(middle);
        // The next item is collected after the removal, so it shows that the free slot is worked
        // out from the items now held. Third has moved from slot 2 to slot 1, and Next lands in
        // slot 2 rather than slot 3.
        var next = Collect("Next");

        Assert.Equal([first, third, next], scene.Tray.currentlyHolding);
        AssertInSlot(0, first);
        AssertInSlot(1, third);
        AssertInSlot(2, next);
        Assert.False(middle.SceneObject.ActiveSelf);
        // A removed item is switched off but stays a child of the holder, so the holder's children
        // can outnumber the items held.
        Assert.Same(scene.Holder, middle.Transform.Parent);
        Assert.Equal(1, given);
    }

    [Fact]
    public void AnEmptiedTrayShrinksToItsSmallestSize()
    {
        var only = Collect("Only");

        scene.Tray.RemoveFood(only);

        Assert.Empty(scene.Tray.currentlyHolding);
        Assert.Equal(1f, scene.Board.LocalScale.X);
    }

    [Fact]
    public void AnItemAlreadyOnTheTrayIsNotTakenTwiceAndMovesToTheLastSlot()
    {
        var first = Collect("First");
        Collect("Second");

        // First is already in slot 0 when it touches again. The count stays at 2, but the item is
        // placed at the last occupied slot, which is index 1.
        Contacts.Touch(scene.Tray, first.SceneObject);

        Assert.Equal(2, scene.Tray.HeldCount);
        AssertInSlot(1, first);
    }

    [Fact]
    public void RemovingAnItemTheTrayDoesNotHoldStillSwitchesItOffAndMovesNothing()
    {
        var held = Collect("Held");
        var loose = scene.Food(position: new Vector3(9f, 1f, 0f), name: "Loose");

        // The loose item is switched off even though it is not in the list, so callers cannot use
        // RemoveFood as a harmless no-op for items the tray does not hold.
        scene.Tray.RemoveFood(loose);

        Assert.False(loose.SceneObject.ActiveSelf);
        Assert.Equal([held], scene.Tray.currentlyHolding);
        AssertInSlot(0, held);
    }

    [Fact]
    public void ALoadedTrayTouchingSomethingElseSlowsTheLevelUntilThatContactEnds()
    {
        var customer = scene.Obstacle("Customer");
        // The tray needs a load before the contact, since an empty tray does not slow the level.
        Collect("Held");
        Assert.Equal(FoodScene.NormalSpeed, scene.Mover!.Speed);

        Contacts.KeepTouching(scene.Tray, customer);
        Assert.Equal(FoodScene.SlowSpeed, scene.Mover.Speed);

        Contacts.StopTouching(scene.Tray, customer);
        Assert.Equal(FoodScene.NormalSpeed, scene.Mover.Speed);
    }

    [Fact]
    public void FoodAndAnEmptyTrayLeaveTheLevelSpeedAlone()
    {
        var other = scene.Food(name: "Other");
        var customer = scene.Obstacle("Customer");

        // The customer contact comes before Collect so that the tray is still empty. The second
        // half then loads the tray and uses food as the contact, so each condition is checked
        // separately.
        Contacts.KeepTouching(scene.Tray, customer);
        Assert.Equal(FoodScene.NormalSpeed, scene.Mover!.Speed);

        Collect("Held");
        Contacts.KeepTouching(scene.Tray, other.SceneObject);
        Contacts.StopTouching(scene.Tray, other.SceneObject);
        Assert.Equal(FoodScene.NormalSpeed, scene.Mover.Speed);
    }

    [Fact]
    public void LeavingOneOfTwoTouchedThingsRestoresTheSpeedUntilTheNextStayOfTheOther()
    {
        var customer = scene.Obstacle("Customer");
        var bin = scene.Obstacle("Bin");
        Collect("Held");
        Contacts.KeepTouching(scene.Tray, customer);
        Contacts.KeepTouching(scene.Tray, bin);

        // The tray does not count its contacts: any ending contact restores 10, even though the
        // customer is still touching. The speed drops to 3 again only when the customer's next
        // stay is delivered.
        Contacts.StopTouching(scene.Tray, bin);
        Assert.Equal(FoodScene.NormalSpeed, scene.Mover!.Speed);

        Contacts.KeepTouching(scene.Tray, customer);
        Assert.Equal(FoodScene.SlowSpeed, scene.Mover.Speed);
    }

    [Fact]
    public void WithoutALevelObjectTheTrayNeverTouchesAnySpeed()
    {
        // Without a level object the scene's Mover is null. The contact and the two frames must
        // pass without an exception, and the held count shows that food is still taken.
        var scene = new FoodScene(withLevel: false);
        var held = scene.Food();
        Contacts.Touch(scene.Tray, held.SceneObject);

        Contacts.KeepTouching(scene.Tray, scene.Obstacle());
        scene.Host.AdvanceFrames(2);

        Assert.Equal(1, scene.Tray.HeldCount);
    }

    [Fact]
    public void FoodHoversSpinningUntilTakenThenDropsStraightDownWithoutSpinning()
    {
        var item = scene.Food(position: new Vector3(1f, 5f, 0f));
        // The rotation is set after the item's first frame and differs from identity, so the later
        // identity check proves that being taken resets it.
        item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0f);
        var body = item.GetComponent<RigidBody>()!;
        Assert.True(item.GetComponent<AutoRotate>()!.Enabled);
        Assert.False(body.UseGravity);
        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, body.Constraints);
        // The number pins the combined flag value as well as the names, so renumbering the enum
        // would fail here. The same 10 must hold after the item is taken, which keeps the drop
        // vertical.
        Assert.Equal(10, (int)body.Constraints);

        Contacts.Touch(scene.Tray, item.SceneObject);

        Assert.False(item.GetComponent<AutoRotate>()!.Enabled);
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.Equal(Quaternion.Identity, item.Transform.Rotation);
        Assert.Equal(10, (int)body.Constraints);
        scene.Host.AdvanceSeconds(0.25f);
        Assert.True(item.Transform.Position.Y < FoodScene.Slot(0).Y);
        Assert.Equal(FoodScene.Slot(0).X, item.Transform.Position.X, 4);
    }

    [Fact]
    public void ChangingTheStateSetsTheBodyUpButLeavesTheStateTheTrayReads()
    {
        var item = scene.Food();

        // Calling ChangeState directly configures the body and stores the tray, yet
        // ReadCurrentState still gives collectable. Code that relies on the state being read
        // cannot assume that this call changed it.
        item.ChangeState(FoodStates.onGrab, scene.Tray);

        Assert.Equal(FoodStates.collectable, item.ReadCurrentState());
        Assert.Same(scene.Tray, item.Tray);
        Assert.True(item.GetComponent<RigidBody>()!.UseGravity);
    }

    // Held items fall onto the board under gravity: the slot fixes where they are along the road and across it.
    private static void AssertInSlot(int k, FoodItem item)
    {
        var slot = FoodScene.Slot(k);
        var at = item.Transform.Position;
        // X and Z are compared to four decimals and Y is left out, because any frame that runs
        // after an item is placed lets gravity move it.
        Assert.Equal(slot.X, at.X, 4);
        Assert.Equal(slot.Z, at.Z, 4);
    }

    /// <summary>
    /// Creating the item advances one frame, so items collected earlier also move on by a frame
    /// before this one touches the tray.
    /// </summary>
    private FoodItem Collect(string name)
    {
        var item = scene.Food(name: name);
        Contacts.Touch(scene.Tray, item.SceneObject);
        return item;
    }
}
