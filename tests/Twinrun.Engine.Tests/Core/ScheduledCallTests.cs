/*
 * Exercises Invoke, InvokeRepeating, CancelInvoke and IsInvoking through a Scheduled component
 * whose operations note their own names in Calls. The host advances in fixed steps, and a call
 * falls due once enough scaled time has built up, so the expected counts follow from step, time
 * scale and delay. The constructor gives each test its own host and owner, so no scheduled call
 * leaks from one test to the next.
 */
namespace Twinrun.Engine.Tests.Core;

/// <summary>Calls of a behaviour's own operations by name, once or repeating, in scaled time.</summary>
public class ScheduledCallTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps meet due times such as 0.25
    /// without rounding a call into the next frame.
    /// </summary>
    private const float Step = 0.125f;

    private readonly GameHost host = new();
    private readonly Scheduled owner;

    public ScheduledCallTests()
    {
        host.Log.EchoToConsole = false;
        owner = host.CreateObject("Owner").AddComponent<Scheduled>();
    }

    /// <summary>
    /// A delay of 0.5 takes 4 steps of 0.125 at scale 1 and 2 steps at scale 2. The names cover a
    /// public operation, a private one, and a private one of the base class, which reflection on
    /// the derived type alone does not return.
    /// </summary>
    [Theory]
    [InlineData("Pulse", 1f, 4)]
    [InlineData("NextScene", 1f, 4)]
    [InlineData("EnableCollisions", 1f, 4)]
    [InlineData("Pulse", 2f, 2)]
    public void Call_by_name_runs_once_after_its_scaled_delay(string operation, float timeScale, int frames)
    {
        host.Time.TimeScale = timeScale;
        owner.Invoke(operation, 0.5f);

        host.AdvanceFrames(frames - 1, Step);
        Assert.Empty(owner.Calls);
        host.Frame(Step);
        Assert.Equal([operation], owner.Calls);
        host.AdvanceFrames(10, Step);
        Assert.Equal([operation], owner.Calls);
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void Time_scale_zero_holds_every_scheduled_call()
    {
        owner.Invoke("Pulse", 0.25f);
        owner.InvokeRepeating("NextScene", 0.125f, 0.25f);
        host.Time.TimeScale = 0f;
        host.AdvanceFrames(100, Step);
        Assert.Empty(owner.Calls);

        host.Time.TimeScale = 1f;
        host.AdvanceFrames(3, Step);
        // The 100 frozen frames add no time. The three live ones reach 0.125 (NextScene), 0.25
        // (Pulse) and 0.375 (NextScene again).
        Assert.Equal(["NextScene", "Pulse", "NextScene"], owner.Calls);
    }

    /// <summary>
    /// Eight frames give 1 second at scale 1, with calls at 0.25, 0.5, 0.75 and 1.0. Scale 2
    /// doubles both time and calls, and scale 0 leaves the call pending.
    /// </summary>
    [Theory]
    [InlineData(1f, 8, 4)]
    [InlineData(2f, 8, 8)]
    [InlineData(0f, 8, 0)]
    public void Repeating_call_runs_at_every_interval_of_scaled_time(float timeScale, int frames, int expectedCalls)
    {
        host.Time.TimeScale = timeScale;
        owner.InvokeRepeating("Pulse", 0.25f, 0.25f);
        host.AdvanceFrames(frames, Step);

        Assert.Equal(expectedCalls, owner.Calls.Count);
        Assert.True(owner.IsInvoking());
    }

    [Fact]
    public void Cancel_all_stops_this_behaviour_calls_only()
    {
        var other = host.CreateObject("Other").AddComponent<Scheduled>();
        owner.Invoke("Pulse", 0.25f);
        owner.InvokeRepeating("NextScene", 0.25f, 0.25f);
        other.Invoke("Pulse", 0.25f);
        owner.CancelInvoke();
        host.AdvanceFrames(4, Step);

        Assert.Empty(owner.Calls);
        Assert.False(owner.IsInvoking());
        Assert.Equal(["Pulse"], other.Calls);
    }

    [Fact]
    public void Cancelling_inside_a_call_does_not_delay_another_behaviour_due_call()
    {
        var other = host.CreateObject("Other").AddComponent<Scheduled>();
        // Both calls are due in the same frame. Removing an entry while due calls are being run
        // must not make the scheduler skip its neighbour until the next frame.
        owner.DuringPulse = s => s.CancelInvoke();
        owner.InvokeRepeating("Pulse", 0.125f, 0.125f);
        other.Invoke("Pulse", 0.125f);

        host.Frame(Step);

        Assert.Equal(["Pulse"], owner.Calls);
        Assert.Equal(["Pulse"], other.Calls);
    }

    [Fact]
    public void Call_scheduled_from_inside_a_call_waits_for_the_next_frame()
    {
        owner.DuringPulse = s =>
        {
            // Pulse adds its entry before this runs, so the count includes the current call. Calls
            // 1 and 2 schedule another and call 3 stops the chain, one call per frame even with
            // zero delay.
            if (s.Calls.Count < 3)
                s.Invoke("Pulse", 0f);
        };
        owner.Invoke("Pulse", 0f);
        host.Frame(Step);
        Assert.Single(owner.Calls);
        host.AdvanceFrames(2, Step);
        Assert.Equal(3, owner.Calls.Count);
    }

    [Fact]
    public void Unknown_operation_logs_an_error_and_schedules_nothing()
    {
        owner.Invoke("NoSuchOperation", 0f);
        owner.InvokeRepeating("NoSuchOperation", 0f, 1f);
        host.AdvanceFrames(2, Step);

        Assert.Equal(2, host.Log.ErrorCount);
        Assert.Contains("NoSuchOperation", host.Log.Entries[^1].Message);
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void Destroyed_owner_loses_its_calls_and_an_inactive_one_waits_until_it_is_back()
    {
        var gone = host.CreateObject("Gone").AddComponent<Scheduled>();
        gone.InvokeRepeating("Pulse", 0f, 0.125f);
        owner.Invoke("Pulse", 0.25f);
        host.DestroyImmediate(gone.SceneObject);
        owner.SceneObject.SetActive(false);
        host.AdvanceFrames(4, Step);
        Assert.Empty(gone.Calls);
        Assert.Empty(owner.Calls);
        // The one entry left belongs to the inactive owner. Its 0.25 delay ran out during the four
        // frames, so it fires in the first frame after reactivation.
        Assert.Equal(1, host.Scheduler.Count);

        owner.SceneObject.SetActive(true);
        host.Frame(Step);
        Assert.Equal(["Pulse"], owner.Calls);
    }
}
