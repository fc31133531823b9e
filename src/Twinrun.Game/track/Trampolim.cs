using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Track;

/// <summary>A bounce pad that fires once: the first touch by the player character raises its event (the bounce itself
/// is whatever the scene data binds there).</summary>
public class Trampolim : Behaviour
{
    [SceneData]
    private DesignerEvent onPlayerTouched = new();

    private bool hasJumped;

    public bool HasJumped => hasJumped;

    protected override void OnContactBegin(Collider other)
    {
        if (hasJumped || other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        hasJumped = true;
        if (onPlayerTouched.Count > 0)
            onPlayerTouched.Invoke();
    }
}
