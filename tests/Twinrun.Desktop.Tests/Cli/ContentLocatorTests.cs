/*
 * Checks the order in which ContentLocator.Locate picks the content folder: the option, then a
 * folder above the executable, then the working folder.
 */
using Twinrun.Desktop.Cli;

namespace Twinrun.Desktop.Tests.Cli;

public class ContentLocatorTests
{
    [Fact]
    public void The_option_wins_and_is_taken_from_the_working_folder()
    {
        // The relative option is joined to the third argument, the working folder, and the
        // executable's folder is ignored.
        Assert.Equal(Path.GetFullPath("/work/here/levels"), ContentLocator.Locate("levels", "/anywhere", "/work/here"));
    }

    [Fact]
    public void The_content_beside_a_solution_above_the_executable_is_found()
    {
        using var tree = new TempFolder();
        tree.Write("content/build.yaml", "order: [A]\n");
        // The search has to climb four folders from here to reach the content/build.yaml written
        // above.
        var bin = Path.Combine(tree.Path, "src", "App", "bin", "Debug");
        Directory.CreateDirectory(bin);

        Assert.Equal(Path.Combine(tree.Path, "content"), ContentLocator.Locate(null, bin, "/elsewhere"));
    }

    [Fact]
    public void Without_one_above_it_falls_back_to_the_working_folder()
    {
        using var tree = new TempFolder();
        // A content folder without build.yaml is not the game's.
        Directory.CreateDirectory(Path.Combine(tree.Path, "content"));

        Assert.Equal(Path.Combine("/work/here", "content"), ContentLocator.Locate(null, tree.Path, "/work/here"));
    }
}
