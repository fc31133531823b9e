/*
 * Touches props through Contacts.Touch and reads the resulting events and active states. The
 * Button helper wires a button to an inactive bridge and counts its event; trampolines are built
 * inside the tests. xUnit creates a new instance of the class for each test, so the scene field
 * starts fresh each time.
 */
using Twinrun.Engine;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Tests.Track;

/// <summary>The props a player character sets off by touching them: the trampoline and the activation button.</summary>
public class TouchPropsTests
{
    private readonly WorldScene scene = new();

    private (ActivationButton Button, ActivableObject Linked, Func<int> Raised) Button(bool linked = true)
    {
        var button = scene.Host.CreateObject("Button").AddComponent<ActivationButton>();
        var bridge = scene.Host.CreateObject("Bridge");
        var activable = bridge.AddComponent<ActivableObject>();
        // The bridge starts inactive, so finding it active later shows that the button switched it
        // on.
        bridge.SetActive(false);
        if (linked)
            button.With("linkedObject", activable);
        var touched = new DesignerEvent();
        var raised = 0;
        touched.AddListener(() => raised++);
        button.With("onPlayerTouched", touched);
        // The count is returned as a function over the captured local, because a plain int would
        // be frozen at 0 before any touch.
        return (button, activable, () => raised);
    }

    [Fact]
    public void A_trampoline_raises_its_event_on_the_first_player_touch_only()
    {
        var trampoline = scene.Host.CreateObject("Trampoline").AddComponent<Trampolim>();
        var touched = new DesignerEvent();
        var raised = 0;
        touched.AddListener(() => raised++);
        trampoline.With("onPlayerTouched", touched);

        Contacts.Touch(trampoline, scene.Player);
        Contacts.Touch(trampoline, scene.Player);

        Assert.Equal(1, raised);
        Assert.True(trampoline.HasJumped);
    }

    [Fact]
    public void A_button_switches_on_its_linked_object_and_raises_its_event_on_every_player_touch()
    {
        var (button, linked, raised) = Button();
        var activations = 0;
        linked.onObjectActivated.AddListener(() => activations++);

        Contacts.Touch(button, scene.Player);
        Assert.True(linked.SceneObject.ActiveSelf);
        // Switching the bridge off again makes the second touch visible: the button has to
        // activate it anew, which takes activations to 2.
        linked.SceneObject.SetActive(false);
        Contacts.Touch(button, scene.Player);

        Assert.True(linked.SceneObject.ActiveSelf);
        Assert.Equal(2, activations);
        Assert.Equal(2, raised());
    }

    [Fact]
    public void A_button_without_a_linked_object_still_raises_its_event()
    {
        // linkedObject is left unset, so the touch has nothing to switch on and only the event can
        // show that it was handled.
        var (button, _, raised) = Button(linked: false);

        Contacts.Touch(button, scene.Player);

        Assert.Equal(1, raised());
    }

    [Fact]
    public void Touches_by_anything_but_a_player_character_set_off_neither_prop()
    {
        var (button, linked, raised) = Button();
        var trampoline = scene.Host.CreateObject("Trampoline").AddComponent<Trampolim>();
        var rock = scene.Host.CreateObject("Rock");

        Contacts.Touch(button, rock);
        Contacts.Touch(trampoline, rock);

        Assert.False(linked.SceneObject.ActiveSelf);
        Assert.Equal(0, raised());
        Assert.False(trampoline.HasJumped);
    }

    [Fact]
    public void An_object_switched_on_while_the_other_world_is_shown_shows_its_other_world_form()
    {
        var (button, linked, _) = Button();
        var changer = linked.SceneObject.AddComponent<ObjectsChanger>();
        changer.normalObject = scene.Host.CreateObject("Planks", linked.Transform);
        changer.anotherWorldObject = scene.Host.CreateObject("Glass", linked.Transform);
        scene.Changer("Lane");
        scene.Host.AdvanceFrames(1);
        // The bridge is still inactive at this point, so its changer sits out the switch itself.
        scene.Worlds.ChangeWorlds(null, null);

        // The touch activates the bridge after the switch, so its changer has to take up the
        // current world on activation; otherwise the planks would show in the other world.
        Contacts.Touch(button, scene.Player);

        Assert.True(WorldScene.ShowsNight(changer));
    }
}
