using System.Diagnostics;
using System.Globalization;

namespace Twinrun.Bench;

/// <summary>Times blocks of frames of two ways of drawing in turn, so that a busy machine slows both alike, and
/// gives the median of each and of their ratio. BenchmarkDotNet runs cases one after the other, which a shared
/// machine's changing load turns into noise; this is the interleaved measure behind the window ratios.</summary>
public static class FrameTimer
{
    public static (double First, double Second, double Ratio) Interleave(Action first, Action second, int rounds, int framesPerBlock)
    {
        var a = new List<double>();
        var b = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            // Alternate which goes first, so neither always follows the other's leftovers.
            var (x, y) = round % 2 == 0 ? (Time(first, framesPerBlock), Time(second, framesPerBlock)) : Swap((Time(second, framesPerBlock), Time(first, framesPerBlock)));
            a.Add(x);
            b.Add(y);
            ratios.Add(y / x);
        }
        return (Median(a), Median(b), Median(ratios));
    }

    /// <summary>Milliseconds per frame over a block.</summary>
    public static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    public static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    public static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static (double, double) Swap((double Second, double First) pair) => (pair.First, pair.Second);
}
