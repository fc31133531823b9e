/*
 * Shows that an achievement list written in scene YAML reaches the AchievementManager: a temporary
 * content folder gets a build file and one scene, a host loads it, and the manager is asked for
 * the result.
 */
using Twinrun.Engine.Content;
using Twinrun.Kit.Achievements;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Achievements;

public class AchievementListContentTests
{
    [Fact]
    public void The_list_is_scene_data_of_the_rules_behaviour()
    {
        using var folder = new TempFolder();
        // The name Level has to match the scene file below and the name passed to TryLoadSceneNow.
        File.WriteAllText(Path.Combine(folder.Path, "build.yaml"), "start: Level\norder: [Level]\n");
        Directory.CreateDirectory(Path.Combine(folder.Path, "scenes"));
        File.WriteAllText(Path.Combine(folder.Path, "scenes", "Level.yaml"), """
            objects:
              - name: Achievements
                components:
                  - AchievementRules:
                      AchievementList:
                        - { Id: theFirestarter, Title: The Firestarter, Description: Start a run. }
                        - { Id: toInfinityAndBeyond, Title: To Infinity and Beyond, Description: Jump ten times., ProgressTarget: 10 }
            """);
        var host = Hosts.Quiet(content: new ContentFolder(folder.Path));

        Assert.True(host.TryLoadSceneNow("Level", out var error), error);

        var manager = AchievementManager.Of(host);
        Assert.Equal(2, manager.Achievements.Count);
        // A target of 10 shows that numbers are read from the YAML as well as texts; the first
        // entry leaves its target out.
        Assert.Equal(10, manager.Find("toInfinityAndBeyond")!.Definition.ProgressTarget);
    }
}
