using System.Diagnostics;
using System.Globalization;

namespace Twinrun.Desktop.Window;

/// <summary>The line <c>--first-frame</c> prints when the window's first frame has been presented.</summary>
/// <remarks>The time is on the system's monotonic clock (<see cref="Stopwatch.GetTimestamp"/>), which every process
/// shares: a parent that read it before starting this one knows how long the start took, teardown left out.</remarks>
internal static class FirstFrameMark
{
    private const string Before = " first frame presented at ";
    private const string After = " ms of the monotonic clock";

    public static string Line(string program, long timestamp) =>
        program + ":" + Before + Milliseconds(timestamp).ToString("0.000", CultureInfo.InvariantCulture) + After;

    public static double Milliseconds(long timestamp) => timestamp * 1000.0 / Stopwatch.Frequency;

    /// <summary>The time of the mark in a program's output, in milliseconds of the monotonic clock; null without one.</summary>
    public static double? Find(string output)
    {
        var start = output.IndexOf(Before, StringComparison.Ordinal);
        if (start < 0)
            return null;
        start += Before.Length;
        var end = output.IndexOf(After, start, StringComparison.Ordinal);
        return end > start && double.TryParse(output.AsSpan(start, end - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
            ? ms
            : null;
    }
}
