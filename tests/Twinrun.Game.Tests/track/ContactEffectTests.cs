/*
 * Checks that ContactEffect copies its effect once, at its own position, when the player touches
 * it, and that the copy survives the gate.
 */
using System.Numerics;
using Twinrun.Engine.Particles;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class ContactEffectTests
{
    private readonly PickupScene scene = new();

    [Fact]
    public void The_player_entering_leaves_one_copy_of_the_effect_where_the_gate_stood_and_it_outlives_the_gate()
    {
        var effect = scene.Host.CreateObject("Burst");
        effect.Transform.Position = new Vector3(5, 5, 5);
        effect.AddComponent<ParticleEmitter>();
        var gate = scene.Place<ContactEffect>(new Vector3(-20, 0, 0));
        gate.Effect = effect;
        // Read once and checked again later, so the test relies on this list following the
        // system's changes. The effect itself is its first entry.
        var emitters = ParticleSystem.Of(scene.Host).Emitters;

        Contacts.Touch(gate, scene.Host.CreateObject("Stranger"));
        Assert.Single(emitters);

        Contacts.Touch(gate, scene.Player);
        // A repeated touch must not add a third emitter.
        Contacts.Touch(gate, scene.Player);
        scene.Host.Destroy(gate.SceneObject);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(2, emitters.Count);
        var copy = emitters[1];
        Assert.Equal(new Vector3(-20, 0, 0), copy.Transform.Position);
        Assert.True(copy.Particles.Length > 0);
    }
}
