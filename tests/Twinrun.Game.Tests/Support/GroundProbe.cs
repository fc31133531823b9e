using Twinrun.Engine;
using Twinrun.Game.Player;

namespace Twinrun.Game.Tests.Support;

/// <summary>A character that shows what its ground probe found.</summary>
public sealed class GroundProbe : PlayableCharacter
{
    public bool Grounded => _grounded;

    public SceneObject? Ground => _ground;

    public int Deaths { get; private set; }

    public override void Die()
    {
        Deaths++;
        base.Die();
    }
}
