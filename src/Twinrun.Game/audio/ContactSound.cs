using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Audio;

/// <summary>Plays its clip when the player character enters this object's trigger: for things such as world gates
/// that have no designer event of their own.</summary>
/// <remarks>With <see cref="Once"/> set it plays only for the first entry.</remarks>
public class ContactSound : SoundEffect
{
    public bool Once = true;

    private bool played;

    protected override void OnContactBegin(Collider other)
    {
        if ((Once && played) || other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        played = true;
        Play();
    }
}
