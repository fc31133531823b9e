using System.Globalization;
using BenchmarkDotNet.Running;

namespace Twinrun.Bench;

/// <summary>BenchmarkDotNet's switcher, plus interleaved measures: two of the window, which need a display,
/// <c>--interleaved-cubes N</c> (the engine's drawing against bare immediate mode) and
/// <c>--window-level1 FRAMES</c> (milliseconds per Level1 window frame, for comparing two builds run in turn);
/// <c>--interleaved-physics TILES</c>, the physics scale benchmark's engine step against its bare-library twins;
/// <c>--scene-ops ROUNDS</c>, the per-operation costs at 1,000 and 20,000 objects interleaved;
/// <c>--soak FRAMES</c>, a long headless run across every scene that prints the heap and live objects lap by lap; and
/// <c>--startup ROUNDS [CONFIGURATION]</c>, the game's start against its twins (<see cref="StartupBenchmark"/>).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--interleaved-cubes", var count])
        {
            var bench = new CubesWindowBenchmark { Cubes = int.Parse(count, CultureInfo.InvariantCulture) };
            bench.Setup();
            var (bare, engine, ratio) = FrameTimer.Interleave(bench.BareImmediate, bench.Engine, rounds: 15, framesPerBlock: 20);
            bench.Cleanup();
            Console.WriteLine($"cubes {count}: bare immediate {FrameTimer.Ms(bare)} ms, engine {FrameTimer.Ms(engine)} ms, engine/bare {ratio.ToString("0.00", CultureInfo.InvariantCulture)}");
            return;
        }
        if (args is ["--interleaved-physics", var tiles])
        {
            InterleavedPhysics(int.Parse(tiles, CultureInfo.InvariantCulture));
            return;
        }
        if (args is ["--window-level1", var frames])
        {
            var bench = new WindowFrameBenchmark();
            bench.Setup();
            bench.StartRun();
            var frameCount = int.Parse(frames, CultureInfo.InvariantCulture);
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var ms = FrameTimer.Time(bench.Frame, frameCount);
            var cpuMs = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frameCount;
            bench.EndRun();
            bench.Cleanup();
            // CPU time over all threads (the software renderer's too) is steadier than wall time on a busy machine.
            Console.WriteLine($"level1 window frame {FrameTimer.Ms(ms)} ms, processor time {FrameTimer.Ms(cpuMs)} ms, drawing allocated {bench.DrawingBytes} bytes in {frameCount} frames");
            return;
        }
        if (args is ["--scene-ops", var rounds])
        {
            SceneOperationRatios.Run(int.Parse(rounds, CultureInfo.InvariantCulture));
            return;
        }
        if (args is ["--startup", var startupRounds, .. var configuration])
        {
            StartupBenchmark.Run(int.Parse(startupRounds, CultureInfo.InvariantCulture), configuration is [var chosen] ? chosen : "Debug");
            return;
        }
        if (args is ["--soak", var soakFrames])
        {
            SoakRun.Run(int.Parse(soakFrames, CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    // The engine's step against each bare twin in turn, block by block; the budget is a 300 fps frame.
    private static void InterleavedPhysics(int tiles)
    {
        var bench = new PhysicsScaleBenchmark { Tiles = tiles };
        bench.Setup();
        var (moving, engine, overMoving) = FrameTimer.Interleave(bench.BareMoving, bench.Engine, rounds: 15, framesPerBlock: 20);
        var (standing, engine2, overStanding) = FrameTimer.Interleave(bench.BareStanding, bench.Engine, rounds: 15, framesPerBlock: 20);
        var (shifted, engine3, overShifted) = FrameTimer.Interleave(bench.BareShifted, bench.Engine, rounds: 15, framesPerBlock: 20);
        var f = CultureInfo.InvariantCulture;
        Console.WriteLine($"tiles {tiles}: engine {Us(engine)} / {Us(engine2)} / {Us(engine3)} us, bare moving {Us(moving)} us, bare standing {Us(standing)} us, bare shifted {Us(shifted)} us; "
            + $"engine/bare moving {overMoving.ToString("0.000", f)}, engine/bare standing {overStanding.ToString("0.00", f)}, engine/bare shifted {overShifted.ToString("0.00", f)}");
        static string Us(double ms) => (ms * 1000).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
