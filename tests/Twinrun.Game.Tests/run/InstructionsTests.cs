/*
 * Checks the life of the instruction panel: show the level's line, wait, fade, then destroy
 * itself. The Panel helper builds the scene, the panel and its label, and the tests step frames. A
 * frame lasts 1/64 second, so times in seconds become frame counts.
 */
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Run;

public class InstructionsTests
{
    private static (LevelScene Scene, Instructions Panel, Text Label, Image Image) Panel(string line)
    {
        var scene = new LevelScene(l => l.InstructionsText = line);
        var panel = scene.Host.CreateObject("Instructions");
        // Kept inactive until its references and durations are set, so it does not come to life
        // half filled.
        panel.SetActive(false);
        var image = panel.AddComponent<Image>();
        var label = scene.Host.CreateObject("Line", panel.Transform).AddComponent<Text>();
        var instructions = panel.AddComponent<Instructions>();
        instructions.InstructionsPanel = image;
        instructions.InstructionsText = label;
        instructions.Duration = 2;
        instructions.FadeDuration = 1f;
        panel.SetActive(true);
        return (scene, instructions, label, image);
    }

    [Fact]
    public void The_line_shows_for_its_duration_then_panel_and_text_fade_to_transparent_black_and_the_panel_goes()
    {
        var (scene, instructions, label, image) = Panel("Swipe to steer");

        scene.Frames(1);
        Assert.Equal("Swipe to steer", label.Value);
        // 1 + 127 = 128 frames make up the two seconds, and the colour is still untouched.
        scene.Frames(127);
        Assert.Equal(Color.White, image.Color);

        // 64 frames cover the one-second fade; two more let it finish and the panel go.
        scene.Frames(64 + 2);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), image.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), label.Color);
        Assert.True(instructions.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_line_the_panel_goes_on_its_first_frame()
    {
        var (scene, instructions, _, _) = Panel("");

        scene.Frames(1);

        Assert.True(instructions.SceneObject.IsDestroyed);
    }
}
