/*
 * Checks how a missing or unreachable display is reported on Linux, once through the exit code and
 * output of a real process and once by calling the check directly. On other systems both tests
 * return early and pass.
 */
using Twinrun.Desktop.Window;

namespace Twinrun.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [Fact]
    public void Without_a_display_the_game_exits_with_one_line_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // A null value removes the variable from the child process only.
        var (code, stdout, stderr) = TwinrunProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--scene", "StartScreen", "--content", RepositoryPaths.Content, "--data", Path.Combine(Path.GetTempPath(), "twinrun-nodisplay-" + Guid.NewGuid().ToString("N")));

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("twinrun: no display", line);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_named()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // The lookup is passed in as a function, so this process's environment stays untouched.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? ":999" : null);

        Assert.Equal("the display ':999' cannot be opened; run it in a desktop session, or use --headless", problem);
    }
}
