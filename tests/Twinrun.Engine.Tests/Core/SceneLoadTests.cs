/*
 * Drives a GameHost frame by frame and swaps or loads scenes, then reads the hook names noted by
 * recorder components to see which objects lived on and in what order things happened. SwapScene
 * takes effect within the call, whereas LoadScene only files a request that is carried out at the
 * end of the next frame. The tests therefore run a frame after a request before checking it. Hook
 * lists are cleared after the setup frame where start-up entries would blur the result.
 */
namespace Twinrun.Engine.Tests.Core;

/// <summary>Replacing the active scene: what the old, the new and the kept objects see.</summary>
public class SceneLoadTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Kept_objects_survive_a_swap_while_the_old_scene_is_deactivated_and_destroyed()
    {
        var host = new GameHost();
        var keeper = host.CreateObject("Music");
        var keptChild = host.CreateObject("Track", keeper.Transform).AddComponent<HookRecorder>();
        var kept = keeper.AddComponent<HookRecorder>();
        // The child is handed over, yet its root Music survives as well: keeping an object keeps
        // the tree it belongs to.
        host.KeepAcrossLoads(keptChild.SceneObject);
        var old = host.CreateObject("Level").AddComponent<HookRecorder>();
        host.Frame(Step);
        foreach (var r in new[] { kept, keptChild, old })
            r.Hooks.Clear();

        var next = new Scene("Next", 1);
        // A detached object gets no hooks while its scene is being built. Created and Activated
        // arrive with the swap.
        var fresh = host.CreateDetachedObject("Fresh");
        var freshRec = fresh.AddComponent<HookRecorder>();
        host.AddRoot(next, fresh);
        Assert.Empty(freshRec.Hooks);
        host.SwapScene(next);

        Assert.Equal(["Deactivated"], old.Hooks);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Empty(kept.Hooks);
        Assert.Equal(["Created", "Activated"], freshRec.Hooks);
        Assert.Same(next, host.ActiveScene);

        host.Frame(Step);
        Assert.Equal(["PhysicsTick", "Tick"], kept.Hooks);
        Assert.Equal(["PhysicsTick", "Tick"], keptChild.Hooks);
        // In its first frame the new object gets FirstFrame and Tick but no PhysicsTick, while the
        // kept objects get both kinds of tick.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], freshRec.Hooks);
        Assert.Same(keeper, host.Find("Music"));
        Assert.Same(keptChild.SceneObject, host.Find("Music/Track"));
    }

    [Fact]
    public void Kept_object_sequences_and_scheduled_calls_go_on_across_a_swap()
    {
        var host = new GameHost();
        var kept = host.CreateObject("Kept").AddComponent<HookRecorder>();
        host.KeepAcrossLoads(kept.SceneObject);
        var old = host.CreateObject("Old").AddComponent<HookRecorder>();
        kept.InvokeRepeating("ScheduledNote", 0f, Step);
        old.InvokeRepeating("ScheduledNote", 0f, Step);
        kept.StartSequence(Steps(kept));
        old.StartSequence(Steps(old));
        host.Frame(Step);

        host.SwapScene(new Scene("Next", 1));
        host.AdvanceFrames(3, Step);

        // Four frames run in total, one before the swap and three after. The repeating call fires
        // once per frame, giving 4 for kept and 1 for old. A sequence also runs its first step
        // inside StartSequence, giving 1 + 4 = 5 and 1 + 1 = 2.
        Assert.Equal(4, kept.Hooks.FindAll(h => h == "Scheduled").Count);
        Assert.Equal(5, kept.Hooks.FindAll(h => h == "Step").Count);
        Assert.Single(old.Hooks, h => h == "Scheduled");
        Assert.Equal(2, old.Hooks.FindAll(h => h == "Step").Count);
        Assert.Equal(1, host.Scheduler.Count);
    }

    [Fact]
    public void Requested_load_happens_at_end_of_frame_after_the_destroys()
    {
        var journal = new List<string>();
        // Scenes are numbered in the order they are added, so Menu is 0 and Level1 is 1.
        var content = new CodeBuiltContent()
            .With("Menu", (_, _) => { })
            .With("Level1", (h, scene) =>
            {
                var root = h.CreateDetachedObject("Level");
                root.Record(journal);
                h.AddRoot(scene, root);
            });
        var host = new GameHost(content);
        var doomed = host.CreateObject("Doomed");
        doomed.Record(journal);
        var loader = host.CreateObject("Loader");
        loader.Record(journal);
        host.Frame(Step);
        journal.Clear();

        loader.GetComponent<HookRecorder>()!.WhenTick = r =>
        {
            // Clearing the callback first makes it run once, so a later tick cannot repeat the
            // request.
            r.WhenTick = null;
            host.Destroy(doomed);
            host.LoadScene(1);
        };
        host.Frame(Step);

        Assert.Equal("Level1", host.ActiveSceneName);
        Assert.Equal(1, host.ActiveSceneIndex);
        // Earlier entries of the same frame, such as ticks, are skipped. What remains must show
        // the queued destroy first, then the old scene going down, then the new one coming up.
        var tail = journal.GetRange(journal.IndexOf("Doomed.Deactivated"), 4);
        Assert.Equal(["Doomed.Deactivated", "Loader.Deactivated", "Level.Created", "Level.Activated"], tail);
    }

    [Fact]
    public void Failed_load_leaves_the_running_scene_and_logs_why()
    {
        var host = new GameHost(new CodeBuiltContent().With("Menu", (_, _) => { }));
        host.Log.EchoToConsole = false;
        var alive = host.CreateObject("Alive").AddComponent<HookRecorder>();
        var before = host.ActiveScene;

        // Each bad request gets its own frame, because requests are handled at frame end. Index 7
        // is out of range as Menu is the sole scene, so the two failures add up to two errors.
        host.LoadScene("Missing");
        host.Frame(Step);
        host.LoadScene(7);
        host.Frame(Step);

        Assert.Same(before, host.ActiveScene);
        Assert.False(alive.SceneObject.IsDestroyed);
        Assert.Equal(2, host.Log.ErrorCount);
    }

    [Fact]
    public void Scene_swapped_from_inside_a_tick_does_not_break_the_frame()
    {
        var host = new GameHost();
        var kept = host.CreateObject("Kept").AddComponent<HookRecorder>();
        host.KeepAcrossLoads(kept.SceneObject);
        var swapper = host.CreateObject("Swapper").Attach(new HookRecorder());
        swapper.WhenTick = r =>
        {
            r.WhenTick = null;
            host.SwapScene(new Scene("Next", 1));
        };
        // These come after the swapper, so they are destroyed while the frame that would tick them
        // is still under way.
        for (var i = 0; i < 3; i++)
            host.CreateObject("Old" + i).AddComponent<HookRecorder>();
        host.Frame(Step);

        host.Frame(Step);

        Assert.True(swapper.SceneObject.IsDestroyed);
        Assert.Equal(2, kept.Hooks.FindAll(h => h == "Tick").Count);
    }

    private static System.Collections.IEnumerator Steps(HookRecorder owner)
    {
        while (true)
        {
            owner.Note("Step");
            yield return null;
        }
    }
}
