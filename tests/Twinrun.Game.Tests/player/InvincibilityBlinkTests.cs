/*
 * Checks that InvincibilityBlink toggles a runner's renderer while it is invincible in a started
 * run, and leaves it visible before the run starts. Each test completes a template before the
 * first frame, then reads the runner from the level's list of current characters.
 */
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Player;

public class InvincibilityBlinkTests
{
    [Fact]
    public void A_new_runner_in_a_started_run_blinks_through_its_invincibility_and_is_shown_once_it_ends()
    {
        var scene = new LevelScene(characters: 0);
        var template = scene.Template<ProbeCharacter>("Runner");
        template.GetComponent<ProbeCharacter>()!.InitialInvincibilityDuration = 1f;
        template.AddComponent<MeshRenderer>();
        var hat = scene.Host.CreateObject("Hat", template.Transform).AddComponent<MeshRenderer>();
        // The hat is hidden from the outset, which shows at the end that the blink does not switch
        // on a renderer that was off.
        hat.Enabled = false;
        template.AddComponent<InvincibilityBlink>();
        scene.Level.PlayableCharacters.Add(template);
        scene.Frames(1);
        // The invincibility only shows as blinking once the run has started.
        scene.Game.SetObjectsMoving(true);

        var hiddenFrames = 0;
        for (var i = 0; i < 63; i++)
        {
            scene.Frames(1);
            if (scene.Level.CurrentPlayableCharacters[0].GetComponent<MeshRenderer>()!.Enabled == false)
                hiddenFrames++;
        }
        scene.Frames(8);

        var runner = scene.Level.CurrentPlayableCharacters[0].SceneObject;
        // Accepts roughly a third to 70 percent of the 63 frames as hidden, so the exact phase of
        // the blink is left open.
        Assert.InRange(hiddenFrames, 20, 44);
        Assert.True(runner.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(runner.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Before_the_first_touch_the_runner_shows_plainly()
    {
        var scene = new LevelScene(characters: 0);
        var template = scene.Template<ProbeCharacter>("Runner");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<InvincibilityBlink>();
        scene.Level.PlayableCharacters.Add(template);

        for (var i = 0; i < 64; i++)
        {
            scene.Frames(1);
            // Checked every frame, as a single hidden frame would already be a blink.
            Assert.True(scene.Level.CurrentPlayableCharacters[0].GetComponent<MeshRenderer>()!.Enabled);
        }
    }
}
