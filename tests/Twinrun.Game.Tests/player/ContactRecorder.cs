using Twinrun.Engine;
using Twinrun.Game.Player;

namespace Twinrun.Game.Tests.Player;

/// <summary>A character that writes down which contact operation the base routed each touch to.</summary>
public sealed class ContactRecorder : PlayableCharacter
{
    public List<string> Calls { get; } = [];

    protected override void CollisionEnter(SceneObject other) => Calls.Add("CollisionEnter " + other.Name);
    protected override void CollisionExit(SceneObject other) => Calls.Add("CollisionExit " + other.Name);
    protected override void TriggerEnter(SceneObject other) => Calls.Add("TriggerEnter " + other.Name);
    protected override void TriggerExit(SceneObject other) => Calls.Add("TriggerExit " + other.Name);
}
