/*
 * Checks when a destroyed object stops receiving hooks and when it is gone. Each test builds its
 * own host, attaches HookRecorder components, requests the destruction and runs frames, then
 * compares the recorded hooks with the exact list expected. DestroyImmediate takes effect on the
 * spot, while Destroy waits for the end of a frame or for a delay. In both cases an active
 * behaviour gets a single Deactivated as its last hook.
 */
namespace Twinrun.Engine.Tests.Core;

/// <summary>Destroying objects now, at the end of the frame or after a delay in scaled time.</summary>
public class DestroyTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames meets the 0.5 second delay
    /// without rounding error.
    /// </summary>
    private const float Step = 0.125f;

    [Fact]
    public void Destroy_now_inside_a_tick_silences_the_object_for_the_rest_of_the_frame()
    {
        var host = new GameHost();
        var victim = host.CreateObject("Victim");
        host.CreateObject("Killer").Attach(new HookRecorder { WhenTick = _ => host.DestroyImmediate(victim) });
        // Added after the killer's recorder. The expected list has no Tick, so it relies on the
        // killer ticking before the victim.
        var rec = victim.AddComponent<HookRecorder>();
        host.Frame(Step);

        // FirstFrame is present because first frames run before the ticks, and the killing happens
        // in a tick.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Deactivated"], rec.Hooks);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Find("Victim"));
    }

    [Fact]
    public void Destroy_at_end_of_frame_lets_the_frame_finish_then_removes_the_object()
    {
        var host = new GameHost();
        var victim = host.CreateObject("Victim");
        host.CreateObject("Killer").Attach(new HookRecorder { WhenTick = _ => host.Destroy(victim) });
        var rec = victim.AddComponent<HookRecorder>();
        host.Frame(Step);

        // Unlike after DestroyImmediate, the victim still gets its Tick, and Deactivated follows
        // once the ticks are done.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick", "Deactivated"], rec.Hooks);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Find("Victim"));
        host.Frame(Step);
        // The killer asks for the destruction again in the second frame, and the count of 5 shows
        // that this adds no hook.
        Assert.Equal(5, rec.Hooks.Count);
    }

    [Fact]
    public void Object_destroyed_before_its_first_frame_is_never_started()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Doomed");
        var rec = obj.AddComponent<HookRecorder>();
        host.Destroy(obj);
        host.Frame(Step);

        // The request came before the first frame, so neither FirstFrame nor Tick is run, but the
        // earlier Activated is still paired with a Deactivated.
        Assert.Equal(["Created", "Activated", "Deactivated"], rec.Hooks);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    public void Delayed_destroy_counts_scaled_seconds(float timeScale, int framesUntilGone)
    {
        var host = new GameHost();
        host.Time.TimeScale = timeScale;
        var obj = host.CreateObject("Effect");
        var rec = obj.AddComponent<HookRecorder>();
        host.Destroy(obj, 0.5f);

        host.AdvanceFrames(framesUntilGone - 1, Step);
        // One frame short of the delay the object must still exist, which pins the exact frame in
        // which it goes.
        Assert.False(obj.IsDestroyed);
        host.Frame(Step);
        Assert.True(obj.IsDestroyed);
        Assert.Equal("Deactivated", rec.Hooks[^1]);
    }

    [Fact]
    public void Delayed_destroy_is_held_at_time_scale_zero()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Effect");
        host.Destroy(obj, 0.5f);
        host.Time.TimeScale = 0f;
        // 100 frames are 12.5 unscaled seconds, far beyond the delay, yet no scaled time has
        // passed.
        host.AdvanceFrames(100, Step);
        Assert.False(obj.IsDestroyed);

        host.Time.TimeScale = 1f;
        // The whole delay is still to run: 4 frames of 0.125 s make up the 0.5 s.
        host.AdvanceFrames(4, Step);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_deactivates_and_destroys_every_descendant_once()
    {
        var host = new GameHost();
        var parent = host.CreateObject("Parent");
        var child = host.CreateObject("Child", parent.Transform);
        var grandchild = host.CreateObject("Grandchild", child.Transform);
        var recs = new[] { parent.AddComponent<HookRecorder>(), child.AddComponent<HookRecorder>(), grandchild.AddComponent<HookRecorder>() };
        host.Frame(Step);

        // Child and grandchild are reached both through this request and through the parent's, and
        // the parent is queued twice, yet each recorder may log just one Deactivated.
        host.Destroy(child);
        host.Destroy(parent);
        host.Destroy(parent);
        host.Frame(Step);

        foreach (var rec in recs)
            Assert.Single(rec.Hooks, h => h == "Deactivated");
        Assert.True(parent.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed);
        Assert.Empty(host.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_an_inactive_object_runs_no_deactivation()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Hidden");
        var rec = obj.AddComponent<HookRecorder>();
        obj.SetActive(false);
        host.Destroy(obj);
        host.Frame(Step);

        // The single Deactivated comes from SetActive(false) above; destroying the object adds no
        // second one.
        Assert.Equal(["Created", "Activated", "Deactivated"], rec.Hooks);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_at_end_of_frame_leaves_its_object()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Obj");
        var removed = obj.AddComponent<HookRecorder>();
        var kept = obj.AddComponent<HookRecorder>();
        host.Destroy(removed);
        host.AdvanceFrames(2, Step);

        Assert.Equal(["Created", "Activated", "Deactivated"], removed.Hooks);
        Assert.True(removed.IsDestroyed);
        // Both components have the same type, so getting the second one back shows that the first
        // has left the object's list.
        Assert.Same(kept, obj.GetComponent<HookRecorder>());
        Assert.Equal(1, obj.ComponentCount);
        Assert.Contains("Tick", kept.Hooks);
    }
}
