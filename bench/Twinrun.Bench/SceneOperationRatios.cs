/*
 * Compares what each operation costs in a small and a large scene, to show whether the cost grows
 * with the object count. Run builds a pair of scenes for each of three settings and passes every
 * table entry to Interleave, which times both scenes in each round and takes medians. Time does
 * the measuring, one block of batches per call. The operations of a setting share its two scenes,
 * so what one leaves behind is there for the next.
 */
using System.Diagnostics;
using System.Globalization;

namespace Twinrun.Bench;

/// <summary>Each operation of <see cref="OperationScene"/> in a scene of 1,000 and one of 20,000 objects, timed in
/// turn block by block in one process (a busy machine slows both alike), with the median cost per operation and
/// the median of the large/small ratio: the interleaved measure behind the scene-size table.</summary>
public static class SceneOperationRatios
{
    private const int Small = 1000;
    private const int Large = 20000;
    private const int BatchesPerBlock = 10;

    /// <summary>
    /// Prepare and After run untimed around every batch, and null means no such step. Preparing a
    /// single batch is enough here, because Time prepares again before each one.
    /// </summary>
    private static readonly (string Name, Action<OperationScene>? Prepare, Action<OperationScene> Operation, Action<OperationScene>? After)[] Operations =
    [
        ("SwitchOffAndOn", null, s => s.SwitchOffAndOn(), null),
        ("SwitchOffAndOnInTrackOrder", null, s => s.SwitchOffAndOnInTrackOrder(), null),
        ("FirstSwitchOff", s => s.PrepareFreshCoins(1), s => s.FirstSwitchOff(), s => s.RemoveUsedCoins()),
        ("SwitchOffCopyFromPool", s => s.PrepareCopiesFromPool(1), s => s.SwitchOffCopiesFromPool(), null),
        ("PoolHandOutAndReturn", null, s => s.PoolHandOutAndReturn(), null),
        ("CopyAndDestroyEffect", null, s => s.CopyAndDestroyEffect(), null),
        ("SingletonMissed", null, s => s.SingletonMissed(), null),
        ("SingletonLookup", null, s => s.SingletonLookup(), null),
        ("ReadTileFlags", null, s => s.ReadTileFlags(), null),
        ("ReadTileFlagsInTrackOrder", null, s => s.ReadTileFlagsInTrackOrder(), null),
        ("ReadFreshCoinFlags", s => s.PrepareFreshCoins(1), s => s.ReadFreshCoinFlags(), s => s.RemoveUsedCoins()),
    ];

    public static void Run(int rounds)
    {
        foreach (var (colliders, turning) in (ReadOnlySpan<(bool, bool)>)[(true, true), (true, false), (false, true)])
        {
            // New scenes for each setting, so changes made under the previous one don't carry
            // over.
            var small = new OperationScene(Small, colliders, turning);
            var large = new OperationScene(Large, colliders, turning);
            Console.WriteLine($"{(colliders ? "with" : "without")} colliders{(turning ? "" : ", tiles standing still")}, operation: ns per operation at {Small} / at {Large} / ratio (medians of {rounds} interleaved blocks)");
            foreach (var (name, prepare, operation, after) in Operations)
            {
                var (a, b, ratio) = Interleave(small, large, prepare, operation, after, rounds);
                Console.WriteLine($"{name}: {Ns(a)} / {Ns(b)} / {ratio.ToString("0.00", CultureInfo.InvariantCulture)}");
            }
        }
    }

    private static (double Small, double Large, double Ratio) Interleave(OperationScene small, OperationScene large,
        Action<OperationScene>? prepare, Action<OperationScene> operation, Action<OperationScene>? after, int rounds)
    {
        var a = new List<double>();
        var b = new List<double>();
        var ratios = new List<double>();
        // One untimed block each first: the code is compiled and the lists have grown to their working size.
        Time(small, prepare, operation, after);
        Time(large, prepare, operation, after);
        for (var round = 0; round < rounds; round++)
        {
            double x, y;
            // Even rounds time the small scene first and odd rounds the large one, so neither
            // always runs in the other's wake.
            if (round % 2 == 0)
            {
                x = Time(small, prepare, operation, after);
                y = Time(large, prepare, operation, after);
            }
            else
            {
                y = Time(large, prepare, operation, after);
                x = Time(small, prepare, operation, after);
            }
            a.Add(x);
            b.Add(y);
            // Dividing within a round pairs blocks that ran under similar load. The median of
            // these can differ from the ratio of the medians: 10, 20, 30 against 20, 20, 90 gives
            // ratios 2, 1, 3 and so 2, while the medians give 20 / 20 = 1.
            ratios.Add(y / x);
        }
        return (FrameTimer.Median(a), FrameTimer.Median(b), FrameTimer.Median(ratios));
    }

    /// <summary>Nanoseconds per operation over a block of batches; preparation and clean-up are not timed.</summary>
    private static double Time(OperationScene scene, Action<OperationScene>? prepare, Action<OperationScene> operation, Action<OperationScene>? after)
    {
        // The two scenes have separate hosts and take turns, so this scene's host must be made
        // current before its preparation or operation runs.
        scene.Host.MakeCurrent();
        var elapsed = 0L;
        for (var i = 0; i < BatchesPerBlock; i++)
        {
            prepare?.Invoke(scene);
            var start = Stopwatch.GetTimestamp();
            operation(scene);
            elapsed += Stopwatch.GetTimestamp() - start;
            after?.Invoke(scene);
        }
        // The 1e9 makes this floating-point arithmetic, so no fraction is lost. With a 10 MHz
        // timer, 5,000 ticks are 500,000 ns, which is then shared among the operations of all ten
        // batches.
        return elapsed * 1e9 / Stopwatch.Frequency / (BatchesPerBlock * OperationScene.Batch);
    }

    private static string Ns(double value) => value.ToString("0", CultureInfo.InvariantCulture) + " ns";
}
