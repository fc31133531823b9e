using System.Globalization;
using BenchmarkDotNet.Running;

namespace Twinrun.Bench;

/// <summary>BenchmarkDotNet's switcher, plus two interleaved window measures that need a display:
/// <c>--interleaved-cubes N</c> (the engine's drawing against bare immediate mode) and
/// <c>--window-level1 FRAMES</c> (milliseconds per Level1 window frame, for comparing two builds run in turn).</summary>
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
        if (args is ["--window-level1", var frames])
        {
            var bench = new WindowFrameBenchmark();
            bench.Setup();
            bench.StartRun();
            var ms = FrameTimer.Time(bench.Frame, int.Parse(frames, CultureInfo.InvariantCulture));
            bench.EndRun();
            bench.Cleanup();
            Console.WriteLine($"level1 window frame {FrameTimer.Ms(ms)} ms");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
