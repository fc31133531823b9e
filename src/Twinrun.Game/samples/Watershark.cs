using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>A shark that explodes when the player's character touches it; the explosion does not harm the character.</summary>
public class Watershark : Behaviour
{
    private const string ExplodeParameter = "Explode";

    public SceneObject? Explosion;

    protected Animator? _explosionAnimator;
    protected Camera? _camera;

    protected override void OnCreated()
    {
        _explosionAnimator = Explosion?.GetComponent<Animator>();
        _camera = Camera.Main;
    }

    /// <summary>The explosion at the shark's leading (left) edge, half way up, and the shark gone.</summary>
    protected override void OnContactBegin2D(Collider2D other)
    {
        var touching = other.SceneObject;
        if (touching.GetComponent<PlayableCharacter>() is null || !touching.CompareTag(GameConstants.PLAYER_TAG))
            return;
        if (Explosion is not null)
        {
            var bounds = GetComponent<Renderer>()?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);
            var explosion = Host.Instantiate(Explosion, new Vector3(bounds.Min.X, bounds.Center.Y, 0f), Quaternion.Identity);
            AnimatorSetters.UpdateAnimatorBool(explosion.GetComponent<Animator>(), ExplodeParameter, true);
        }
        SceneObject.SetActive(false);
    }
}
