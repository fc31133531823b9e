/*
 * Exercises scene, persistent and newest-wins singletons through probe components running on a
 * real GameHost. The tests place a probe in the active scene, in another scene or on a detached
 * object, then swap scenes or step frames and check what the static Instance and HasInstance
 * report. Order matters throughout: HasInstance only looks, while Instance creates a singleton on
 * a miss, so absence has to be checked first. Swapping in a scene wakes its active objects, but
 * first-frame hooks and the removal of losing singletons need a call to Frame.
 */
using Twinrun.Engine;

namespace Twinrun.Kit.Tests.Singletons;

/// <summary>Scene singletons, persistent singletons (first wins) and newest-wins singletons.</summary>
public class SingletonTests
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case inherits objects from another
    /// one's host.
    /// </summary>
    private readonly GameHost host = new();

    [Theory]
    [InlineData("component added")]
    [InlineData("object parented")]
    [InlineData("root added")]
    [InlineData("scene swapped")]
    public void A_scene_singleton_that_arrives_after_a_miss_is_found(string arrival)
    {
        var inScene = host.CreateObject("Holder");
        // Asking twice gives a remembered miss the chance to take hold, so the final True shows
        // that the arrival itself made the lookup search again.
        Assert.False(SceneManagerProbe.HasInstance);
        Assert.False(SceneManagerProbe.HasInstance);

        // Switched off, so it never wakes: only a search can find it.
        var carrier = arrival == "component added" ? host.CreateObject("Carrier") : host.CreateDetachedObject("Carrier");
        carrier.SetActive(false);
        Assert.False(SceneManagerProbe.HasInstance);
        // For "component added" the carrier is already in the active scene, so this line is the
        // arrival; in the other cases the carrier is still detached and the lookup must keep
        // missing.
        var manager = carrier.AddComponent<SceneManagerProbe>();
        if (arrival != "component added")
            Assert.False(SceneManagerProbe.HasInstance);
        switch (arrival)
        {
            case "object parented":
                carrier.Transform.SetParent(inScene.Transform);
                break;
            case "root added":
                host.AddRoot(host.ActiveScene, carrier);
                break;
            case "scene swapped":
                var next = new Scene("Next", 2);
                host.AddRoot(next, carrier);
                // Being a root of a scene is not enough: the lookup must miss until that scene
                // becomes the active one.
                Assert.False(SceneManagerProbe.HasInstance);
                host.SwapScene(next);
                break;
        }

        Assert.True(SceneManagerProbe.HasInstance);
        // Instance would create a fresh manager on a miss, so identity is what proves the
        // switched-off one was found.
        Assert.Same(manager, SceneManagerProbe.Instance);
    }

    [Theory]
    [InlineData("on a template")]
    [InlineData("destroyed")]
    [InlineData("in a scene not loaded")]
    public void A_persistent_singleton_outside_the_live_scenes_is_not_the_instance(string where)
    {
        var elsewhere = where == "in a scene not loaded" ? host.CreateDetachedObject("Elsewhere") : host.CreateDetachedObject("Template");
        elsewhere.SetActive(false);
        var probe = elsewhere.AddComponent<PersistentProbe>();
        switch (where)
        {
            case "destroyed":
                // The object joins the live scene first, so that its destruction is the only thing
                // that can rule it out.
                host.AddRoot(host.ActiveScene, elsewhere);
                host.DestroyImmediate(elsewhere);
                break;
            case "in a scene not loaded":
                host.AddRoot(new Scene("Later", 3), elsewhere);
                break;
        }

        // This must come before Instance is read, because that read creates the singleton and
        // would make HasInstance true.
        Assert.False(PersistentProbe.HasInstance);
        var made = PersistentProbe.Instance;

        Assert.NotSame(probe, made);
        Assert.Same(host.KeptScene, made.SceneObject.Scene);
    }

    [Fact]
    public void Of_several_asleep_in_the_scene_the_first_in_scene_order_is_the_instance()
    {
        var holder = host.CreateObject("Holder");
        var later = host.CreateObject("Later", holder.Transform);
        var earlier = host.CreateObject("Earlier");
        // Moving Earlier to root 0 makes the scene order Earlier, Holder, Later, although the
        // creation order was Holder, Later, Earlier.
        host.ActiveScene.Roots.Remove(earlier);
        host.ActiveScene.Roots.Insert(0, earlier);
        foreach (var carrier in (SceneObject[])[later, earlier])
            carrier.SetActive(false);
        // The probe that should lose is added first, so neither creation order nor the order of
        // adding components can explain the expected result.
        var second = later.AddComponent<SceneManagerProbe>();
        var first = earlier.AddComponent<SceneManagerProbe>();

        Assert.Same(first, SceneManagerProbe.Instance);
        Assert.NotSame(second, SceneManagerProbe.Instance);
    }

    [Fact]
    public void Scene_singleton_is_found_before_its_own_OnCreated_ran()
    {
        var scene = new Scene("Level1", 1);
        var user = host.CreateDetachedObject("Ui");
        var seen = user.AddComponent<SingletonUser>();
        // Ui becomes a root ahead of Managers, so its OnCreated asks for the manager before the
        // manager's own OnCreated has run.
        host.AddRoot(scene, user);
        var managers = host.CreateDetachedObject("Managers");
        var manager = managers.AddComponent<SceneManagerProbe>();
        host.AddRoot(scene, managers);

        host.SwapScene(scene);

        Assert.Same(manager, seen.Seen);
        Assert.Same(manager, SceneManagerProbe.Instance);
        // A single "Created" shows that the early lookup did not make the hook run twice;
        // "FirstFrame" is absent because no frame was stepped.
        Assert.Equal(["Created"], manager.Hooks);
        // Two roots, Ui and Managers, mean that the lookup created no extra object to hold a
        // manager.
        Assert.Equal(2, scene.Roots.Count);
    }

    [Fact]
    public void Scene_singleton_is_created_when_the_scene_has_none_and_belongs_to_that_scene()
    {
        var first = SceneManagerProbe.Instance;
        Assert.Same(first, SceneManagerProbe.Instance);
        Assert.Equal("SceneManagerProbe", first.SceneObject.Name);
        Assert.Same(host.ActiveScene, first.SceneObject.Scene);
        host.Frame(Step);
        Assert.Equal(["Created", "FirstFrame"], first.Hooks);

        // A scene singleton goes down with its scene, so the next read of Instance has to build
        // another in the new scene.
        host.SwapScene(new Scene("Next", 2));
        var second = SceneManagerProbe.Instance;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Same(host.ActiveScene, second.SceneObject.Scene);
    }

    [Fact]
    public void Persistent_singleton_first_wins_and_a_later_duplicate_removes_its_own_object()
    {
        var original = host.CreateObject("SoundManager").AddComponent<PersistentProbe>();
        host.Frame(Step);
        Assert.Same(original, PersistentProbe.Instance);
        Assert.Same(host.KeptScene, original.SceneObject.Scene);

        var next = new Scene("Level2", 2);
        var duplicateObject = host.CreateDetachedObject("SoundManager");
        var duplicate = duplicateObject.AddComponent<PersistentProbe>();
        host.AddRoot(next, duplicateObject);
        host.SwapScene(next);
        // The duplicate has woken and lost by now, but its object still exists; the removal only
        // shows after the next Frame.
        Assert.False(duplicate.IsLiveInstance);
        Assert.False(duplicateObject.IsDestroyed);
        host.Frame(Step);

        Assert.True(duplicateObject.IsDestroyed);
        // The duplicate is gone before it gets a "FirstFrame" or "Tick", so its wake-up is all it
        // recorded.
        Assert.Equal(["Created duplicate"], duplicate.Hooks);
        Assert.False(original.IsDestroyed);
        Assert.True(original.IsLiveInstance);
        Assert.Same(original, PersistentProbe.Instance);
        // The first Frame gave "FirstFrame" and "Tick", the second only "Tick"; the scene swap
        // between them did not restart the hooks.
        Assert.Equal(["Created", "FirstFrame", "Tick", "Tick"], original.Hooks);
    }

    [Fact]
    public void Persistent_singleton_is_created_when_missing_and_survives_loads()
    {
        var made = PersistentProbe.Instance;
        Assert.True(made.IsLiveInstance);
        host.SwapScene(new Scene("Next", 1));
        host.Frame(Step);

        Assert.False(made.IsDestroyed);
        Assert.Same(made, PersistentProbe.Instance);
    }

    [Fact]
    public void Newest_persistent_singleton_wins_and_removes_the_older_object()
    {
        var older = host.CreateObject("Music").AddComponent<NewestProbe>();
        host.Frame(Step);
        Assert.Same(older, NewestProbe.Instance);

        var next = new Scene("Level2", 2);
        var newerObject = host.CreateDetachedObject("Music");
        var newer = newerObject.AddComponent<NewestProbe>();
        host.AddRoot(next, newerObject);
        host.SwapScene(next);
        host.Frame(Step);

        // Here the outcome is the reverse of the first-wins kind: the instance already in place is
        // destroyed and the newcomer moves to the kept scene.
        Assert.True(older.IsDestroyed);
        Assert.False(older.IsLiveInstance);
        Assert.Same(newer, NewestProbe.Instance);
        Assert.True(newer.IsLiveInstance);
        Assert.Same(host.KeptScene, newerObject.Scene);
        // Equal times are accepted, so the test does not rely on the clock advancing between the
        // two wake-ups.
        Assert.True(newer.InitializationTime >= older.InitializationTime);
    }
}
