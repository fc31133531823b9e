/*
 * Checks what host.Instantiate does with the references a component holds. The constructor builds
 * a template, a root with one child and a Wiring component whose fields point at the root, the
 * child, an unrelated object and an asset. Most tests copy it and compare the copy's Wiring with
 * the original's: a reference into the copied tree must lead to the matching part of the copy, and
 * one that leaves it must stay shared. xUnit makes a new instance for each test, so a test may
 * change the template freely. The last two tests copy live objects they build themselves.
 */
using System.Numerics;

namespace Twinrun.Engine.Tests.Core;

/// <summary>Copies of templates and live objects: scene data copied, inner references remapped into the copy.</summary>
public class CopyTests
{
    private readonly GameHost host = new();
    private readonly SceneObject outside;
    private readonly SceneObject template;
    private readonly SceneObject child;
    private readonly Wiring wiring;

    public CopyTests()
    {
        outside = host.CreateObject("Outside");
        // Gives the outside object a component, so that component references and designer calls
        // that leave the template have something to point at.
        outside.AddComponent<HookRecorder>();
        template = host.CreateDetachedObject("Character");
        template.Tag = "Player";
        template.Layer = 3;
        child = host.CreateDetachedObject("Body");
        child.Transform.SetParent(template.Transform);
        // The offset of 1 in y lets the pose test tell the child's world position from its local
        // one.
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var childRecorder = child.AddComponent<HookRecorder>();
        wiring = template.AddComponent<Wiring>();
        wiring.Self = template;
        wiring.ChildTransform = child.Transform;
        wiring.ChildRecorder = childRecorder;
        wiring.Outside = outside;
        wiring.Look = new SharedLook();
        // Mixes the child, an outside object and the root, so a single list must come out partly
        // remapped and partly shared, in the same order.
        wiring.Targets = [child, outside, template];
        // The null entry checks that an empty slot keeps its place in the copied array.
        wiring.Recorders = [childRecorder, outside.GetComponent<HookRecorder>(), null];
        wiring.Rows = [new LookRow { Graphic = child, Animator = childRecorder, Threshold = 10 }, new LookRow { Graphic = outside, Threshold = 20 }];
        wiring.Row = new LookRow { Graphic = template, Threshold = 5 };
        // The template carries no HookRecorder itself, so the event test adds one to the copy
        // before it invokes this call.
        wiring.OnPicked.Calls.Add(new DesignerCall(template, "HookRecorder.Note", "picked"));
        wiring.OnPicked.Calls.Add(new DesignerCall(outside, "HookRecorder.Note", "outside"));
        wiring.Offset = new Vector3(1, 2, 3);
        wiring.Label = "hero";
        wiring.Secret = 42;
        // 99 differs from the 7 a copy is expected to start with, so a value carried over by
        // mistake would show.
        wiring.RuntimeOnly = 99;
    }

    [Fact]
    public void References_inside_the_template_point_into_the_copy()
    {
        var copy = host.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Same(copy, w.Self);
        Assert.Same(copyChild.Transform, w.ChildTransform);
        Assert.Same(copyChild.GetComponent<HookRecorder>(), w.ChildRecorder);
        Assert.NotSame(child, copyChild);
    }

    [Fact]
    public void References_outside_the_template_and_assets_are_shared()
    {
        var w = host.Instantiate(template).GetComponent<Wiring>()!;

        Assert.Same(outside, w.Outside);
        Assert.Same(wiring.Look, w.Look);
    }

    [Fact]
    public void Lists_and_arrays_are_new_with_their_references_remapped()
    {
        var copy = host.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(wiring.Targets, w.Targets);
        Assert.Equal([copyChild, outside, copy], w.Targets);
        Assert.NotSame(wiring.Recorders, w.Recorders);
        Assert.Equal([copyChild.GetComponent<HookRecorder>(), outside.GetComponent<HookRecorder>(), null], w.Recorders);
        // Looking at the source list after the copy shows that remapping wrote to the new list and
        // left the template's entries alone.
        Assert.Equal([child, outside, template], wiring.Targets);
    }

    [Fact]
    public void Nested_records_are_copied_with_their_references_remapped()
    {
        var copy = host.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(wiring.Rows[0], w.Rows[0]);
        Assert.Same(copyChild, w.Rows[0].Graphic);
        Assert.Same(copyChild.GetComponent<HookRecorder>(), w.Rows[0].Animator);
        Assert.Equal(10, w.Rows[0].Threshold);
        Assert.Same(outside, w.Rows[1].Graphic);
        Assert.Equal(20, w.Rows[1].Threshold);
        Assert.NotSame(wiring.Row, w.Row);
        Assert.Same(copy, w.Row!.Graphic);
        // The source row still points at the template's child, which would fail if both components
        // held the same row object.
        Assert.Same(child, wiring.Rows[0].Graphic);
    }

    [Fact]
    public void Designer_event_targets_inside_the_copy_are_remapped()
    {
        var copy = host.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        // The first call names HookRecorder.Note, and the copy has no such component until now, so
        // this must come before Invoke.
        copy.AddComponent<HookRecorder>();

        Assert.NotSame(wiring.OnPicked, w.OnPicked);
        Assert.Same(copy, w.OnPicked.Calls[0].Target);
        Assert.Same(outside, w.OnPicked.Calls[1].Target);
        Assert.Equal("HookRecorder.Note", w.OnPicked.Calls[0].Call);
        Assert.Equal("picked", w.OnPicked.Calls[0].Argument);

        w.OnPicked.Invoke();
        // Takes the latest entry, because Created and Activated were logged before the event was
        // invoked.
        Assert.Equal("picked", copy.GetComponent<HookRecorder>()!.Hooks[^1]);
        Assert.Equal("outside", outside.GetComponent<HookRecorder>()!.Hooks[^1]);
    }

    [Fact]
    public void Scene_data_is_copied_before_OnCreated_and_runtime_state_starts_fresh()
    {
        var w = host.Instantiate(template).GetComponent<Wiring>()!;

        Assert.Equal(42, w.Secret);
        // Seeing 42 here as well, and not just in Secret afterwards, shows that the scene data was
        // in place when OnCreated ran.
        Assert.Equal(42, w.SeenInCreated);
        Assert.Equal(7, w.RuntimeOnly);
        Assert.Equal(new Vector3(1, 2, 3), w.Offset);
        Assert.Equal("hero", w.Label);
    }

    [Fact]
    public void Copy_keeps_tree_names_tag_layer_pose_and_enabled_flags()
    {
        // Switched off on the template so that the copy has a flag other than the usual one to
        // take over.
        template.GetComponent<Wiring>()!.SetEnabledSilently(false);
        var copy = host.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Equal("Character(Clone)", copy.Name);
        Assert.Equal("Body", copy.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(3, copy.Layer);
        // The root at (5, 0, 0) plus the child's local (0, 1, 0), with no rotation, gives (5, 1,
        // 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.GetChild(0).Position);
        Assert.False(copy.GetComponent<Wiring>()!.Enabled);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(host.ActiveScene, copy.Scene);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Copy_of_a_live_subtree_remaps_inside_and_shares_its_former_parent()
    {
        var level = host.CreateObject("Level");
        var strip = host.CreateObject("Strip", level.Transform);
        var tile = host.CreateObject("Tile", strip.Transform);
        var w = strip.AddComponent<Wiring>();
        w.Self = strip;
        w.Outside = level;
        w.Targets = [tile];
        // Runs a frame so that the source is a started, live object and not a fresh one.
        host.Frame(1f / 60f);

        var copy = host.Instantiate(strip, level.Transform);
        var cw = copy.GetComponent<Wiring>()!;

        Assert.Same(copy, cw.Self);
        // The level is the strip's parent and so lies outside the copied subtree, which is why
        // this reference stays shared.
        Assert.Same(level, cw.Outside);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, cw.Targets[0]);
        Assert.Same(level.Transform, copy.Transform.Parent);
        // The strip and its copy are now siblings.
        Assert.Equal(2, level.Transform.ChildCount);
    }

    [Fact]
    public void Component_removed_from_a_fresh_copy_never_starts()
    {
        var original = host.CreateObject("Parallax");
        original.AddComponent<HookRecorder>();
        host.Frame(1f / 60f);

        var copy = host.Instantiate(original);
        var copied = copy.GetComponent<HookRecorder>()!;
        // The copy has already received Created and Activated. Queuing the removal before the next
        // frame keeps FirstFrame and Tick from reaching it.
        host.Destroy(copied);
        host.AdvanceFrames(2, 1f / 60f);

        // The copy logs its own hooks from the start, with none of the entries the original gained
        // in its frame.
        Assert.Equal(["Created", "Activated", "Deactivated"], copied.Hooks);
        Assert.Equal(0, copy.ComponentCount);
    }
}
