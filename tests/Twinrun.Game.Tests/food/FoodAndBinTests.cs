/*
 * Checks where food goes when it touches a customer or the bin, and what that does to the tray
 * holding it. FoodScene supplies the host, tray and food, and Contacts delivers touches by hand,
 * so the tests decide their exact order. Touching the tray with an item puts it on the tray;
 * touching a customer or the bin may take it off again. The bin takes from a tray only after that
 * tray has stayed in it, which is why several tests call KeepTouching first.
 */
using Twinrun.Game.Food;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Tests.Track;

namespace Twinrun.Game.Tests.Food;

public class FoodAndBinTests
{
    private readonly FoodScene scene = new();

    [Fact]
    public void FoodTouchingAHungryCustomerIsEatenAndLeavesTheTrayBeforeItsEventIsRaised()
    {
        var customer = new Customer(scene.Host, 0.1f, fat: true);
        scene.Host.AdvanceFrames(2);
        var first = scene.Food(name: "First");
        var second = scene.Food(name: "Second");
        Contacts.Touch(scene.Tray, first.SceneObject);
        Contacts.Touch(scene.Tray, second.SceneObject);
        // Starts at -1 so that an event that was never raised cannot pass for a count. Two items
        // are held, so 1 at the time of the event proves that the eaten one had already left.
        var heldWhenRaised = -1;
        FoodScene.Event(first, "OnEatFood").AddListener(() => heldWhenRaised = scene.Tray.HeldCount);

        Contacts.Touch(first, customer.Eater.SceneObject);

        Assert.Equal(0.072f, customer.Deformation, 5);
        Assert.Equal([second], scene.Tray.currentlyHolding);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, heldWhenRaised);
    }

    [Fact]
    public void FoodTouchingACustomerWhoIsStillEatingStaysOnTheTray()
    {
        // The pause of 1 s never runs out, because no time is advanced between the two contacts,
        // so the second item finds the customer still eating.
        var customer = new Customer(scene.Host, 0.1f, fat: true, timeBetweenFeeds: 1f);
        scene.Host.AdvanceFrames(2);
        var eaten = scene.Food(name: "Eaten");
        var waiting = scene.Food(name: "Waiting");
        Contacts.Touch(scene.Tray, waiting.SceneObject);
        Contacts.Touch(eaten, customer.Eater.SceneObject);

        Contacts.Touch(waiting, customer.Eater.SceneObject);

        Assert.Equal([waiting], scene.Tray.currentlyHolding);
        Assert.True(waiting.SceneObject.ActiveSelf);
        Assert.Equal(0.072f, customer.Deformation, 5);
    }

    [Fact]
    public void ALooseItemIsEatenWithoutLeavingAnyTray()
    {
        var customer = new Customer(scene.Host, 0.1f, fat: true);
        scene.Host.AdvanceFrames(2);
        var loose = scene.Food();
        var raised = 0;
        FoodScene.Event(loose, "OnEatFood").AddListener(() => raised++);

        Contacts.Touch(loose, customer.Eater.SceneObject);

        Assert.Equal(1, raised);
        // Being eaten does not itself switch an item off: this loose one stays active, while the
        // one eaten from the tray above became inactive.
        Assert.True(loose.SceneObject.ActiveSelf);
        Assert.Equal(0.072f, customer.Deformation, 5);
    }

    [Fact]
    public void TheBinEmptiesTheTrayItLastSawStayingOneEnteringItemAtATime()
    {
        var bin = scene.Obstacle("Bin").AddComponent<Trash>();
        var first = scene.Food(name: "First");
        var second = scene.Food(name: "Second");
        Contacts.Touch(scene.Tray, first.SceneObject);
        Contacts.Touch(scene.Tray, second.SceneObject);
        var binned = 0;
        FoodScene.Event(bin, "OnTrashFood").AddListener(() => binned++);

        // The bin has not seen a tray stay yet, so this entry takes nothing and raises no event;
        // the final count of 2 comes from the two later entries.
        Contacts.Touch(bin, second.SceneObject);
        Assert.Equal(2, scene.Tray.HeldCount);

        // From here the bin remembers the tray, and each of the next two entries costs it one item
        // until it is empty.
        Contacts.KeepTouching(bin, scene.Tray.SceneObject);
        Contacts.Touch(bin, second.SceneObject);
        Contacts.Touch(bin, first.SceneObject);

        Assert.Empty(scene.Tray.currentlyHolding);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(2, binned);
    }

    [Fact]
    public void ATrayEnteringTheBinLosesItsFirstItemAndALooseItemIsSwitchedOff()
    {
        var bin = scene.Obstacle("Bin").AddComponent<Trash>();
        var first = scene.Food(name: "First");
        var second = scene.Food(name: "Second");
        var loose = scene.Food(name: "Loose");
        Contacts.Touch(scene.Tray, first.SceneObject);
        Contacts.Touch(scene.Tray, second.SceneObject);
        Contacts.KeepTouching(bin, scene.Tray.SceneObject);

        // The tray's own entry costs it one item, the first it took, and not its whole load. The
        // loose item that follows is switched off without taking the second from the tray.
        Contacts.Touch(bin, scene.Tray.SceneObject);
        Contacts.Touch(bin, loose.SceneObject);

        Assert.Equal([second], scene.Tray.currentlyHolding);
        Assert.False(loose.SceneObject.ActiveSelf);
    }

    // In one step the stays come in no fixed order: the items on the tray and the runner carrying it may stay after
    // the tray does. Were they to wipe the remembered tray, the next item entering would stay on the tray.
    [Fact]
    public void ThingsStayingInTheBinAfterTheTrayDoNotMakeItForgetTheTray()
    {
        var bin = scene.Obstacle("Bin").AddComponent<Trash>();
        var first = scene.Food(name: "First");
        var second = scene.Food(name: "Second");
        Contacts.Touch(scene.Tray, first.SceneObject);
        Contacts.Touch(scene.Tray, second.SceneObject);
        Contacts.KeepTouching(bin, scene.Tray.SceneObject);

        // The tray has already stayed, so these two later stays, a held item and an object that is
        // no tray, are the ones that could overwrite the memory.
        Contacts.KeepTouching(bin, second.SceneObject);
        Contacts.KeepTouching(bin, scene.Obstacle("Runner"));
        Contacts.Touch(bin, first.SceneObject);

        Assert.Same(scene.Tray, bin.RememberedTray);
        Assert.Equal([second], scene.Tray.currentlyHolding);
    }

    [Fact]
    public void SelfDestructRemovesTheItemAfterItsDelay()
    {
        var item = scene.Food().With("timeBeforeDestroy", 0.5f);

        item.SelfDestruct();
        // The delay is 0.5 s: at 0.4 s the item must still exist, and at 0.6 s it must be gone.
        scene.Host.AdvanceSeconds(0.4f);
        Assert.False(item.SceneObject.IsDestroyed);
        scene.Host.AdvanceSeconds(0.2f);

        Assert.True(item.SceneObject.IsDestroyed);
    }
}
