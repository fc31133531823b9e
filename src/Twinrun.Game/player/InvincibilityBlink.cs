using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;

namespace Twinrun.Game.Player;

/// <summary>Blinks the character's renderers while it is invincible in a run under way, so the player sees the safe
/// window after a new runner is placed; the renderers are shown again when the window ends.</summary>
/// <remarks>Before the first touch the runner stands still and shows plainly: a blink there would only hide it.</remarks>
public class InvincibilityBlink : Behaviour
{
    /// <summary>Seconds of one shown-and-hidden cycle.</summary>
    public float Period = 0.2f;

    private readonly List<Renderer> renderers = [];
    private PlayableCharacter? character;
    private bool hidden;

    /// <summary>True while the blink has the renderers switched off.</summary>
    public bool Hidden => hidden;

    protected override void OnFirstFrame()
    {
        character = GetComponent<PlayableCharacter>();
        // Only those shown now take part: a look switched off by the game stays off after the blink.
        SceneObject.GetComponentsInChildren(renderers);
        renderers.RemoveAll(static r => !r.Enabled);
    }

    protected override void Tick()
    {
        var blinking = character is { Invincible: true } && Period > 0f && GameManager.Instance.PlayerStartedMoving;
        var hide = blinking && (Time.Time % Period) >= Period * 0.5f;
        if (hide == hidden)
            return;
        hidden = hide;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsDestroyed)
                renderers[i].Enabled = !hide;
        }
    }
}
