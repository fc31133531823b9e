/*
 * Follows HookRecorder components through creation, activation, disabling, reparenting and
 * failure, and compares the hooks they log with exact lists. Created and Activated come at once
 * when a behaviour is added to an active object, and otherwise wait for the first activation.
 * FirstFrame comes once, in the next frame in which the behaviour is active, just before its first
 * Tick. Because the fixed steps run earlier in a frame than FirstFrame, PhysicsTick is first seen
 * one frame later. The tests share no state, as each one creates its own host.
 */
namespace Twinrun.Engine.Tests.Core;

/// <summary>Which hooks a behaviour sees as it is created, activated, deactivated and destroyed across frames.</summary>
public class LifecycleTests
{
    /// <summary>
    /// In these tests one frame of this length brings one PhysicsTick to a behaviour that has
    /// already started.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void Behaviour_created_mid_frame_starts_next_frame_and_sees_its_hooks_in_order()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Runner");
        var rec = obj.AddComponent<HookRecorder>();
        Assert.Equal(["Created", "Activated"], rec.Hooks);

        host.Frame(Step);
        // Switching off and on between frames logs Deactivated and Activated straight away, but
        // does not bring a second Created or FirstFrame.
        obj.SetActive(false);
        obj.SetActive(true);
        // Destruction waits for the end of the frame, so PhysicsTick and Tick still arrive before
        // the last Deactivated.
        host.Destroy(obj);
        host.Frame(Step);

        Assert.Equal(
            ["Created", "Activated", "FirstFrame", "Tick", "Deactivated", "Activated", "PhysicsTick", "Tick", "Deactivated"],
            rec.Hooks);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Behaviour_created_inside_another_tick_wakes_at_once_and_ticks_from_the_next_frame()
    {
        var host = new GameHost();
        HookRecorder? spawned = null;
        var spawner = host.CreateObject("Spawner").AddComponent<HookRecorder>();
        // The spawner ticks in each of the three frames, and ??= makes just the first of those
        // ticks create an object.
        spawner.WhenTick = _ => spawned ??= host.CreateObject("Spawned").AddComponent<HookRecorder>();

        host.Frame(Step);
        Assert.NotNull(spawned);
        // The object appeared during the ticks, after the first-frame phase, so it is awake but
        // gets neither FirstFrame nor Tick in this frame.
        Assert.Equal(["Created", "Activated"], spawned.Hooks);

        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], spawned.Hooks);

        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick", "PhysicsTick", "Tick"], spawned.Hooks);
    }

    [Fact]
    public void Object_created_inside_OnActivated_wakes_inside_that_hook()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var parent = host.CreateObject("Parent");
        // Switched off before the recorder is attached, so that Created and Activated both wait
        // for the SetActive(true) below.
        parent.SetActive(false);
        parent.Attach(new HookRecorder
        {
            Journal = journal,
            Label = "Parent",
            WhenActivated = r => host.CreateObject("Child", r.Transform).Record(journal),
        });

        parent.SetActive(true);

        // The recorder logs a hook before it runs its action, so Parent.Activated stands ahead of
        // the child's entries even though the child wakes inside that hook.
        Assert.Equal(["Parent.Created", "Parent.Activated", "Child.Created", "Child.Activated"], journal);
        host.AdvanceFrames(1, Step);
        Assert.Contains("Child.FirstFrame", journal);
    }

    [Fact]
    public void Component_added_inside_OnCreated_wakes_after_the_hook_that_added_it()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var obj = host.CreateObject("Obj");
        obj.Attach(new HookRecorder
        {
            Journal = journal,
            Label = "First",
            WhenCreated = r => r.SceneObject.Record(journal, "Second"),
        });

        // The second component is woken completely before the first one goes on from Created to
        // Activated.
        Assert.Equal(["First.Created", "Second.Created", "Second.Activated", "First.Activated"], journal);
    }

    [Fact]
    public void Object_created_inactive_gets_no_hook_until_its_first_activation()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Pooled");
        obj.SetActive(false);
        var rec = obj.AddComponent<HookRecorder>();

        host.AdvanceFrames(3, Step);
        // Not even Created is logged, so work done in that hook is also put off for objects that
        // start out inactive.
        Assert.Empty(rec.Hooks);

        obj.SetActive(true);
        Assert.Equal(["Created", "Activated"], rec.Hooks);
        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], rec.Hooks);

        obj.SetActive(false);
        obj.SetActive(true);
        // The second activation brings Activated alone; Created and FirstFrame are not repeated.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick", "Deactivated", "Activated"], rec.Hooks);
    }

    [Fact]
    public void Copy_of_an_inactive_template_wakes_on_first_activation_with_its_scene_data()
    {
        var host = new GameHost();
        var template = host.CreateDetachedObject("Coin");
        // The copy takes over this inactive flag, which is why it stays asleep after Instantiate.
        template.SetActive(false);
        template.AddComponent<HookRecorder>();

        var copy = host.Instantiate(template);
        var rec = copy.GetComponent<HookRecorder>()!;
        host.AdvanceFrames(2, Step);
        Assert.Empty(rec.Hooks);
        Assert.Empty(template.GetComponent<HookRecorder>()!.Hooks);

        copy.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], rec.Hooks);
        // Checked again after the copy has woken, to show that the hooks went to the copy's
        // component and not to the template's.
        Assert.Empty(template.GetComponent<HookRecorder>()!.Hooks);
    }

    [Fact]
    public void Disabling_the_behaviour_stops_its_hooks_but_leaves_its_object_active()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Eater");
        var rec = obj.AddComponent<HookRecorder>();
        var sibling = obj.AddComponent<HookRecorder>();
        host.Frame(Step);
        // Clears the start-up hooks so that the lists below show just the effect of the Enabled
        // flag.
        rec.Hooks.Clear();
        sibling.Hooks.Clear();

        rec.Enabled = false;
        host.AdvanceFrames(2, Step);
        Assert.Equal(["Deactivated"], rec.Hooks);
        Assert.True(obj.ActiveInHierarchy);
        Assert.False(rec.IsActiveAndEnabled);
        // The sibling on the same object keeps its two hooks per frame, so the flag acts on one
        // component alone.
        Assert.Equal(["PhysicsTick", "Tick", "PhysicsTick", "Tick"], sibling.Hooks);

        rec.Enabled = true;
        host.Frame(Step);
        // The behaviour had its FirstFrame before it was disabled, so it goes straight back to
        // PhysicsTick and Tick.
        Assert.Equal(["Deactivated", "Activated", "PhysicsTick", "Tick"], rec.Hooks);
    }

    [Fact]
    public void Behaviour_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        var host = new GameHost();
        var rec = host.CreateObject("Late").AddComponent<HookRecorder>();
        rec.Enabled = false;
        host.AdvanceFrames(2, Step);
        // Two frames pass without FirstFrame, because a disabled behaviour is not started.
        Assert.Equal(["Created", "Activated", "Deactivated"], rec.Hooks);

        rec.Enabled = true;
        host.Frame(Step);
        // FirstFrame was held back and not lost: it comes in the first frame after the behaviour
        // is enabled again.
        Assert.Equal(["Created", "Activated", "Deactivated", "Activated", "FirstFrame", "Tick"], rec.Hooks);
    }

    [Fact]
    public void Behaviour_disabled_while_its_object_is_inactive_stays_quiet_when_the_object_returns()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Panel");
        var rec = obj.AddComponent<HookRecorder>();
        obj.SetActive(false);
        // The object is already inactive, so clearing the flag logs no second Deactivated.
        rec.Enabled = false;
        obj.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "Deactivated"], rec.Hooks);

        rec.Enabled = true;
        // Hooks need both an active object and the enabled flag. The object is active again by
        // now, so setting the flag wakes the behaviour at once.
        Assert.Equal(["Created", "Activated", "Deactivated", "Activated"], rec.Hooks);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_own_flag()
    {
        var host = new GameHost();
        var parent = host.CreateObject("Parent");
        var child = host.CreateObject("Child", parent.Transform);
        var rec = child.AddComponent<HookRecorder>();
        host.Frame(Step);
        rec.Hooks.Clear();

        parent.SetActive(false);
        Assert.Equal(["Deactivated"], rec.Hooks);
        // The child's own flag stays true while its parent is off; just the state worked out over
        // the hierarchy changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        host.Frame(Step);

        // The child is already asleep through its parent, so this logs nothing, but it keeps the
        // child asleep when the parent returns.
        child.SetActive(false);
        parent.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Deactivated"], rec.Hooks);

        child.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Deactivated", "Activated", "PhysicsTick", "Tick"], rec.Hooks);
    }

    [Fact]
    public void Child_created_under_an_inactive_parent_wakes_with_the_parent()
    {
        var host = new GameHost();
        var parent = host.CreateObject("Parent");
        parent.SetActive(false);
        // The child's own flag is on, but the inactive parent keeps the new component from getting
        // even Created.
        var rec = host.CreateObject("Child", parent.Transform).AddComponent<HookRecorder>();
        host.Frame(Step);
        Assert.Empty(rec.Hooks);

        parent.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], rec.Hooks);
    }

    [Fact]
    public void Moving_an_active_child_under_an_inactive_parent_deactivates_it()
    {
        var host = new GameHost();
        var hidden = host.CreateObject("Hidden");
        hidden.SetActive(false);
        var obj = host.CreateObject("Obj");
        var rec = obj.AddComponent<HookRecorder>();

        obj.Transform.SetParent(hidden.Transform);
        Assert.Equal(["Created", "Activated", "Deactivated"], rec.Hooks);
        // Becoming a root again frees the object from the inactive parent, so it wakes without any
        // call to SetActive.
        obj.Transform.SetParent(null);
        Assert.Equal(["Created", "Activated", "Deactivated", "Activated"], rec.Hooks);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Hook_that_deactivates_its_own_object_during_activation_leaves_the_rest_asleep()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Obj");
        obj.SetActive(false);
        // Attached first, so its hook switches the object off again before the second component
        // and the child have had their turn.
        var first = obj.Attach(new HookRecorder { WhenActivated = r => r.SceneObject.SetActive(false) });
        var second = obj.AddComponent<HookRecorder>();
        var child = host.CreateObject("Child", obj.Transform).AddComponent<HookRecorder>();

        obj.SetActive(true);
        host.Frame(Step);

        // Deactivated is logged from inside the Activated hook, so the pair is complete by the
        // time SetActive(true) returns.
        Assert.Equal(["Created", "Activated", "Deactivated"], first.Hooks);
        // An empty list means that not even Created was run, so the wake-up stopped as soon as the
        // object went inactive.
        Assert.Empty(second.Hooks);
        Assert.Empty(child.Hooks);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Failing_hook_is_logged_once_per_fault_and_the_frame_goes_on()
    {
        var host = new GameHost();
        // Keeps the expected errors out of the test output; they still reach the log entries
        // checked below.
        host.Log.EchoToConsole = false;
        var ticks = 0;
        // Throws in each of the five ticks: ticks 1 to 3 say "boom", ticks 4 and 5 say "worse".
        host.CreateObject("Broken").Attach(new HookRecorder { WhenTick = _ => throw new InvalidOperationException(++ticks < 4 ? "boom" : "worse") });
        var healthy = host.CreateObject("Healthy").AddComponent<HookRecorder>();

        host.AdvanceFrames(5, Step);

        // Five failures give two entries, one for each distinct message, so a repeated failure
        // does not flood the log.
        Assert.Equal(2, host.Log.ErrorCount);
        Assert.Contains("boom", host.Log.Entries[0].Message);
        Assert.Contains("worse", host.Log.Entries[1].Message);
        // The healthy object ticks in all five frames, so a throwing hook does not cut short the
        // ticks of others.
        Assert.Equal(5, healthy.Hooks.FindAll(h => h == "Tick").Count);
    }

    /// <summary>
    /// Throws in LateFrame each frame, to test failures in host systems as opposed to behaviours.
    /// </summary>
    private sealed class FailingSystem : HostSystem
    {
        public override void LateFrame() => throw new InvalidOperationException("the system broke");
    }

    [Fact]
    public void A_failing_system_is_logged_once_and_the_frames_go_on()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        host.AddSystem(new FailingSystem());
        var healthy = host.CreateObject("Healthy").AddComponent<HookRecorder>();

        host.AdvanceFrames(3, Step);

        // Three frames throw the same message, and it is logged once, as with failing hooks.
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Contains("FailingSystem failed: InvalidOperationException: the system broke", host.Log.Entries[0].Message);
        Assert.Equal(3, healthy.Hooks.FindAll(h => h == "Tick").Count);
    }
}
