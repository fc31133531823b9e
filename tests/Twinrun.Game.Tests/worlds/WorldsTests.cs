/*
 * Covers the switch between the normal and the other world: the manager's state and sky, the
 * changers that follow it and the gates that set it off. A test places changers and gates in a
 * WorldScene and advances one frame, after which the changers are on the manager's list. A gate
 * touch or a direct ChangeWorlds call then flips each listed changer, so being on the list, or on
 * it twice, decides what a changer shows. Results are read from the forms, the sky and the log.
 */
using Twinrun.Engine;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Tests.Track;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Tests.Worlds;

public class WorldsTests
{
    /// <summary>
    /// A changer logs the value it holds after its flip, so counting these two texts counts flips
    /// by direction.
    /// </summary>
    private const string ToOther = "Is another world changed to: True";
    private const string ToNormal = "Is another world changed to: False";

    [Fact]
    public void A_scene_starts_in_the_normal_world_under_the_normal_sky_with_every_changer_in_its_normal_form()
    {
        var scene = new WorldScene();
        var changer = scene.Changer("Tree");
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Worlds.IsNormalWorld);
        Assert.Same(scene.NormalSky, scene.Sky);
        Assert.True(WorldScene.ShowsDay(changer));
        Assert.Equal([changer], scene.Worlds.Changers);
    }

    [Fact]
    public void A_gate_flips_the_sky_and_every_subscribed_changer_and_a_second_gate_flips_everything_back()
    {
        var scene = new WorldScene();
        var changers = new[] { scene.Changer("Tree"), scene.Changer("Lane"), scene.Changer("Rock") };
        var first = scene.Gate("Gate1");
        var second = scene.Gate("Gate2");
        scene.Host.AdvanceFrames(1);

        Contacts.Touch(first, scene.Player);
        scene.Host.AdvanceFrames(1);

        Assert.False(scene.Worlds.IsNormalWorld);
        Assert.Same(scene.OtherSky, scene.Sky);
        Assert.All(changers, c => Assert.True(WorldScene.ShowsNight(c)));
        Assert.True(scene.Logged("Hitted Player to change worlds."));
        Assert.True(scene.Logged("Changed Worlds."));
        // The three changers and the second gate's own; the first gate's is taken off the list.
        Assert.Equal(4, scene.LogCount(ToOther));
        Assert.True(first.IsDestroyed);

        Contacts.Touch(second, scene.Player);
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Worlds.IsNormalWorld);
        Assert.Same(scene.NormalSky, scene.Sky);
        Assert.All(changers, c => Assert.True(WorldScene.ShowsDay(c)));
        // Only the tree, the lane and the rock flip back: each gate took its own changer off the
        // list when it was touched.
        Assert.Equal(3, scene.LogCount(ToNormal));
        Assert.False(scene.Logged("Missing Skyboxes."));
    }

    [Fact]
    public void A_gate_does_not_flip_its_own_changer_and_takes_it_off_the_list()
    {
        var scene = new WorldScene();
        var tree = scene.Changer("Tree");
        var gate = scene.Gate("Gate");
        scene.Host.AdvanceFrames(1);
        // The gate carries its changer on a child object. The reference is fetched before the
        // touch, because the touch uses the gate up.
        var veil = gate.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<ObjectsChanger>()!;

        Contacts.Touch(gate, scene.Player);

        // The veil keeps its day form while the tree turns to night, so the gate's own changer is
        // left out of the very switch that the gate causes.
        Assert.True(WorldScene.ShowsDay(veil));
        Assert.True(WorldScene.ShowsNight(tree));
        Assert.Equal([tree], scene.Worlds.Changers);
    }

    [Fact]
    public void A_gate_in_a_scene_without_subscribed_changers_logs_its_hit_switches_nothing_and_is_gone()
    {
        var scene = new WorldScene();
        // Neither the scene nor the gate has a changer, so the touch finds nothing to switch; the
        // gate is used up all the same.
        var gate = scene.Gate("Gate", withChanger: false);
        scene.Host.AdvanceFrames(1);

        Contacts.Touch(gate, scene.Player);
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Worlds.IsNormalWorld);
        Assert.Same(scene.NormalSky, scene.Sky);
        Assert.True(scene.Logged("Hitted Player to change worlds."));
        Assert.True(scene.Logged("Missing IChanger in world changer object."));
        Assert.False(scene.Logged("Changed Worlds."));
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void A_touch_by_anything_but_a_player_character_leaves_the_gate_armed()
    {
        var scene = new WorldScene();
        scene.Changer("Tree");
        var gate = scene.Gate("Gate");
        scene.Host.AdvanceFrames(1);

        // The rock is no player character, so the touch must neither log a hit nor use up the
        // gate.
        Contacts.Touch(gate, scene.Host.CreateObject("Rock"));
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Worlds.IsNormalWorld);
        Assert.False(gate.IsDestroyed);
        Assert.False(scene.Logged("Hitted Player to change worlds."));
    }

    [Fact]
    public void A_changer_switched_off_during_a_switch_shows_the_new_world_once_it_is_switched_on()
    {
        var scene = new WorldScene();
        var hidden = scene.Changer("Bridge");
        var gate = scene.Gate("Gate");
        scene.Host.AdvanceFrames(1);
        // The object goes inactive after the first frame, so the switch happens while it is hidden
        // and its form can only be judged once it is active again.
        hidden.SceneObject.SetActive(false);

        Contacts.Touch(gate, scene.Player);
        hidden.SceneObject.SetActive(true);

        Assert.True(WorldScene.ShowsNight(hidden));
        Assert.True(hidden.IsAnotherWorld);
    }

    [Fact]
    public void A_changer_subscribed_twice_flips_twice_a_switch_and_so_stays_as_it_was()
    {
        var scene = new WorldScene();
        var twice = scene.Changer("Twice");
        scene.Host.AdvanceFrames(1);
        // The frame above subscribed it once already, and Subscribe accepts the duplicate, so it
        // is now on the list twice.
        scene.Worlds.Subscribe(twice);

        scene.Worlds.ChangeWorlds(null, null);

        Assert.False(scene.Worlds.IsNormalWorld);
        // Two flips in one switch go from day to night and back to day, while the manager's own
        // state flips once.
        Assert.True(WorldScene.ShowsDay(twice));
    }

    [Fact]
    public void A_changer_missing_a_form_says_so_and_never_subscribes()
    {
        var scene = new WorldScene();
        var changer = scene.Host.CreateObject("Half").AddComponent<ObjectsChanger>();
        // Only the normal form is set. A changer with one form could not show the other world, so
        // it has to stay off the list.
        changer.normalObject = scene.Host.CreateObject("Day", changer.Transform);
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Logged("Missing Object in Changer in : Half"));
        Assert.Empty(scene.Worlds.Changers);
    }

    [Fact]
    public void A_missing_sky_is_an_error_at_the_start_and_at_each_switch_but_the_world_still_switches()
    {
        var scene = new WorldScene(skies: false);
        var worlds = scene.Host.CreateObject("HalfSky");
        // The object is inactive while the component is added, so the one sky is in place before
        // the manager starts and checks its skies.
        worlds.SetActive(false);
        var half = worlds.AddComponent<WorldsManager>().With("normalSkybox", scene.NormalSky);
        worlds.SetActive(true);
        // Subscribes a changer to this manager by hand, so that its list is not empty when the
        // switch comes.
        half.Subscribe(scene.Changer("Tree"));

        half.ChangeWorlds(null, null);

        // One error comes from the start and one from the switch.
        Assert.Equal(2, scene.LogCount("Missing Skyboxes."));
        Assert.False(half.IsNormalWorld);
    }

    // A scene without gates (the runner's own changer conjures a manager there) has nothing to switch: no sky is no fault.
    [Fact]
    public void A_manager_without_any_sky_leaves_the_scene_sky_alone_and_logs_nothing()
    {
        var scene = new WorldScene(skies: false);
        scene.Changer("Runner");
        scene.Host.AdvanceFrames(1);

        Assert.True(scene.Worlds.IsNormalWorld);
        // Having no sky at all is accepted silently, unlike having just one of the two, which is
        // logged as an error.
        Assert.Null(scene.Sky);
        Assert.False(scene.Logged("Missing Skyboxes."));
    }

    [Fact]
    public void A_change_tells_its_code_subscribers_before_its_designer_event()
    {
        var scene = new WorldScene();
        var changer = scene.Changer("Tree");
        var calls = new List<string>();
        var designed = new DesignerEvent();
        // Both entries record IsAnotherWorld at the moment of the call, so the test also shows
        // that the state is updated before any subscriber runs.
        designed.AddListener(() => calls.Add("designer:" + changer.IsAnotherWorld));
        changer.With("onWorldChangedEvent", designed);
        changer.onWorldChanged += () => calls.Add("code:" + changer.IsAnotherWorld);
        scene.Host.AdvanceFrames(1);

        scene.Worlds.ChangeWorlds(null, null);

        Assert.Equal(["code:True", "designer:True"], calls);
    }
}
