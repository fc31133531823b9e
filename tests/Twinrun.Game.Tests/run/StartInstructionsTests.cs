/*
 * Checks that the start instructions stay up until the run is under way and their duration has
 * passed. The constructor builds a panel with a duration of 2 and a fade of 1. The tests then step
 * frames, 64 to the second, and look at the image colour or at whether the panel is destroyed.
 */
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Run;

public class StartInstructionsTests
{
    private readonly LevelScene scene = new(l => l.InstructionsText = "Feed the customers");
    private readonly StartInstructions instructions;
    private readonly Image image;

    public StartInstructionsTests()
    {
        var panel = scene.Host.CreateObject("Instructions");
        // Inactive while it is wired up, so the component first runs with its image, text and
        // times already set.
        panel.SetActive(false);
        image = panel.AddComponent<Image>();
        instructions = panel.AddComponent<StartInstructions>();
        instructions.InstructionsPanel = image;
        instructions.InstructionsText = scene.Host.CreateObject("Line", panel.Transform).AddComponent<Text>();
        instructions.Duration = 2;
        instructions.FadeDuration = 1f;
        panel.SetActive(true);
    }

    [Fact]
    public void The_panel_outlasts_its_duration_while_the_player_has_not_started()
    {
        scene.Frames(64 * 5);

        Assert.False(instructions.SceneObject.IsDestroyed);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Once_the_run_is_under_way_the_panel_fades_and_goes()
    {
        scene.Frames(64 * 5);

        scene.Game.PlayerStartedMoving = true;
        scene.Frames(64 * 2);

        Assert.True(instructions.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_run_started_at_once_keeps_the_panel_for_its_duration()
    {
        scene.Game.PlayerStartedMoving = true;
        // 96 frames are 1.5 s, still inside the duration of 2, so no fade may have begun.
        scene.Frames(64 + 32);

        Assert.Equal(Color.White, image.Color);
    }
}
