using System.Runtime;

namespace Twinrun.Testing;

/// <summary>Counts what the current thread allocates from <see cref="Start"/> to <see cref="Bytes"/>, with
/// collections held off meanwhile.</summary>
/// <remarks>While other threads' work (tests running side by side) makes the collector busy, the current thread's
/// count can jump by up to one allocation block (8 KB) that it never used; holding collections off for the measured
/// stretch keeps the count exact. The hold is process-wide, so measurements take turns.</remarks>
internal readonly struct AllocationMeter : IDisposable
{
    // Room for the other threads' allocations while one stretch is measured.
    private const long Room = 128L * 1024 * 1024;
    private static readonly SemaphoreSlim Turn = new(1, 1);
    private readonly long before;
    private readonly bool held;

    private AllocationMeter(long before, bool held)
    {
        this.before = before;
        this.held = held;
    }

    /// <summary>Bytes the current thread allocated since <see cref="Start"/>.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - before;

    /// <summary>Waits for its turn, holds collections off and starts counting; dispose it to end the hold.</summary>
    public static AllocationMeter Start()
    {
        Turn.Wait();
        var held = TryHold();
        return new AllocationMeter(GC.GetAllocatedBytesForCurrentThread(), held);
    }

    public void Dispose()
    {
        // The hold ends by itself when the other threads outgrow its room.
        if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        Turn.Release();
    }

    private static bool TryHold()
    {
        try
        {
            return GC.TryStartNoGCRegion(Room);
        }
        catch (InvalidOperationException)
        {
            // A hold that ended by itself can still count as open to the collector (seen once, tests running side
            // by side): close it and hold again.
        }
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Closed meanwhile.
        }
        try
        {
            return GC.TryStartNoGCRegion(Room);
        }
        catch (InvalidOperationException)
        {
            // Counted without the hold rather than failing the test.
            return false;
        }
    }
}
