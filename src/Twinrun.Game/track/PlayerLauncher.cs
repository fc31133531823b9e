using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Bodies;

namespace Twinrun.Game.Track;

/// <summary>A target for a bounce pad's event: <see cref="Launch"/> throws the characters in play upwards.</summary>
/// <remarks>The characters are copies placed at run time, so scene data cannot name them; this finds them instead.</remarks>
public class PlayerLauncher : Behaviour
{
    /// <summary>Sets the upward speed of every character in play, in units a second; the sideways speed is kept.</summary>
    public void Launch(float upwardSpeed)
    {
        if (!LevelManager.HasInstance)
            return;
        var characters = LevelManager.Instance.CurrentPlayableCharacters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].GetComponent<RigidbodyInterface>() is not { } body)
                continue;
            var velocity = body.Velocity;
            velocity.Y = upwardSpeed;
            body.Velocity = velocity;
        }
    }
}
