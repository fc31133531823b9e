/*
 * Runs a host with 200 spinning objects until it has warmed up, then counts the bytes allocated
 * over further frames and expects zero.
 */
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Core;

/// <summary>A warmed-up frame allocates nothing on the managed heap (counted, never timed).</summary>
public class FrameAllocationTests
{
    [Fact]
    public void Warmed_up_frame_of_a_busy_host_allocates_nothing()
    {
        var host = new GameHost();
        var spinners = new List<Spinner>();
        for (var i = 0; i < 20; i++)
        {
            var group = host.CreateObject("Group" + i);
            for (var j = 0; j < 10; j++)
                spinners.Add(host.CreateObject("Spinner" + j, group.Transform).AddComponent<Spinner>());
        }
        // Gives buffers time to grow and first-use costs time to pass before the counting starts.
        host.AdvanceFrames(240);

        using var meter = AllocationMeter.Start();
        host.AdvanceFrames(120);
        // Read before the assertions, which may allocate themselves.
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        // The counts are two sequences and one scheduled call for each of the 200 spinners, so the
        // measured frames were not idle.
        Assert.Equal(400, host.Sequences.Count);
        Assert.Equal(200, host.Scheduler.Count);
        Assert.All(spinners, s => Assert.True(s.Pulses > 50 && s.Steps > 400));
    }
}
