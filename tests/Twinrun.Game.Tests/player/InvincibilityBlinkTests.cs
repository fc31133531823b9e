using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Player;

public class InvincibilityBlinkTests
{
    [Fact]
    public void A_new_runner_blinks_through_its_invincibility_and_is_shown_once_it_ends()
    {
        var scene = new LevelScene(characters: 0);
        var template = scene.Template<ProbeCharacter>("Runner");
        template.GetComponent<ProbeCharacter>()!.InitialInvincibilityDuration = 1f;
        template.AddComponent<MeshRenderer>();
        var hat = scene.Host.CreateObject("Hat", template.Transform).AddComponent<MeshRenderer>();
        hat.Enabled = false;
        template.AddComponent<InvincibilityBlink>();
        scene.Level.PlayableCharacters.Add(template);

        var hiddenFrames = 0;
        for (var i = 0; i < 64; i++)
        {
            scene.Frames(1);
            if (scene.Level.CurrentPlayableCharacters[0].GetComponent<MeshRenderer>()!.Enabled == false)
                hiddenFrames++;
        }
        scene.Frames(8);

        var runner = scene.Level.CurrentPlayableCharacters[0].SceneObject;
        Assert.InRange(hiddenFrames, 20, 44);
        Assert.True(runner.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(runner.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }
}
