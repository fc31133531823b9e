/*
 * Checks the shipped content at scene level, in two ways. A theory takes its cases from the scene
 * files on disk and plays each one headless for 240 frames, judging the run by the log counts in
 * its JSON report. A fact starts a host in-process with default options and asks it for the active
 * scene and the build indices.
 */
using Twinrun.Desktop.Cli;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Every scene of the content opens and runs a few seconds with nothing in the log but information.</summary>
public class SceneLoadTests
{
    /// <summary>
    /// The cases come from the folder listing, so a new .yaml file in scenes is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "scenes"), "*.yaml"))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_loads_and_runs_without_errors_or_warnings(string scene)
    {
        using var play = new HeadlessPlay();

        var report = play.Run("--scene", scene, "--frames", "240");

        var log = report.GetProperty("log");
        // The whole log element is the failure message, so a failing scene shows its log in the
        // test output.
        Assert.True(log.GetProperty("errors").GetInt32() == 0 && log.GetProperty("warnings").GetInt32() == 0, log.ToString());
    }

    [Fact]
    public void The_build_order_puts_the_menu_first_and_the_levels_after_it_and_the_window_opens_on_the_splash()
    {
        using var data = new TempFolder();
        var host = GameSession.Start(new CommandLineOptions { ContentFolder = RepositoryPaths.Content, DataFolder = data.Path }, Program.OpenContentFolder);
        try
        {
            Assert.Equal("Splash", host.ActiveSceneName);
            Assert.Equal(0, host.GetBuildIndex("Menu"));
            Assert.Equal(1, host.GetBuildIndex("Level1"));
            Assert.Equal(2, host.GetBuildIndex("Level2"));
            Assert.Equal(3, host.GetBuildIndex("Level3"));
            Assert.Equal(4, host.GetBuildIndex("Level4"));
            Assert.Equal(5, host.GetBuildIndex("Level5"));
            // StartScreen has no place in the build order, and the lookup answers -1 for it.
            Assert.Equal(-1, host.GetBuildIndex("StartScreen"));
        }
        finally
        {
            // Runs before the temporary data folder is disposed, because the using variable
            // outlives the finally block.
            host.Log.Dispose();
        }
    }
}
