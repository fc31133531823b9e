/*
 * Checks the first-frame time both end to end and as text. The window test runs the game in its
 * own process and finds the mark in its stderr, while the other test writes a mark and reads it
 * back without a window.
 */
using System.Diagnostics;
using Twinrun.Desktop.Window;
using Xunit.Abstractions;

namespace Twinrun.Desktop.Tests.Window;

/// <summary><c>--first-frame</c>: the window opens as it always does, closes after its first frame and says when that
/// frame was presented, on the clock a parent process reads.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class FirstFrameWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_closes_after_its_first_frame_with_the_time_it_was_presented()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI=true but there is no DISPLAY for the real-window test.");
            output.WriteLine("No DISPLAY: the first-frame window test did nothing.");
            return;
        }
        using var temp = new TempFolder();
        // Taken before the process starts and again after it has ended, so a true presentation
        // time must lie strictly between the two.
        var before = FirstFrameMark.Milliseconds(Stopwatch.GetTimestamp());

        var (code, stdout, stderr) = TwinrunProcess.Run("--first-frame", "--scene", "Sandbox", "--content", RepositoryPaths.Content,
            "--data", Path.Combine(temp.Path, "data"));

        var after = FirstFrameMark.Milliseconds(Stopwatch.GetTimestamp());
        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        var shown = FirstFrameMark.Find(stderr);
        // Without a mark in the output the time is null, both comparisons are false, and the test
        // fails with the stderr text.
        Assert.True(shown > before && shown < after, $"first frame at {shown} ms, the process ran from {before} to {after} ms: {stderr}");
        Assert.Equal("", stdout);
    }

    [Fact]
    public void The_mark_is_read_back_from_a_program_s_output()
    {
        // Frequency is the number of ticks in a second, so twelve times it is 12,000 ms whatever
        // the machine's timer resolution.
        var line = FirstFrameMark.Line("twinrun", Stopwatch.Frequency * 12);

        Assert.Equal(12_000.0, FirstFrameMark.Find("Info: something\n" + line + "\n"));
        Assert.Null(FirstFrameMark.Find("twinrun: no window could be opened"));
    }
}
