/*
 * Runs the FirstPerson scene through the command line entry point and judges it only by the JSON
 * report of watched values. Each case replays the same walk script from frame 0 and stops at a
 * later frame, so the four cases together sample one walk at four moments.
 */
using System.Globalization;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The FirstPerson sample played headless from the command line with its script.</summary>
public class FirstPersonRunTests : IDisposable
{
    private static readonly string WalkScript = Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "FirstPersonWalk.yaml");

    private readonly HeadlessPlay play = new();

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(30, 0)]
    [InlineData(100, 1)]
    [InlineData(300, 2)]
    [InlineData(700, 3)]
    public void The_walk_turns_within_its_limits_and_reaches_the_last_view(int frames, int view)
    {
        var report = play.Run("--scene", "FirstPerson", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", WalkScript,
            "--watch", "FirstPersonMobileCameraController.CurrentCameraIndex", "--watch", "FirstPersonMobileCameraController.Yaw",
            "--watch", "FirstPersonMobileCameraController.Pitch", "--watch", "CameraBrain.IsBlending");

        var watch = report.GetProperty("watch");
        Assert.Equal(view, watch.GetProperty("FirstPersonMobileCameraController.CurrentCameraIndex").GetInt32());
        // Yaw is compared to three decimals and must read 10 at all four stops, whereas pitch only
        // has to stay between 5 and 30.
        Assert.Equal(10.0, watch.GetProperty("FirstPersonMobileCameraController.Yaw").GetDouble(), 3);
        Assert.InRange(watch.GetProperty("FirstPersonMobileCameraController.Pitch").GetDouble(), 5.0, 30.0);
        // Blending is checked only at the last stop; the earlier cases make no claim about it,
        // since they may end during a change of view.
        if (frames == 700)
            Assert.False(watch.GetProperty("CameraBrain.IsBlending").GetBoolean());
        Assert.Equal(0, report.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("log").GetProperty("warnings").GetInt32());
    }
}
