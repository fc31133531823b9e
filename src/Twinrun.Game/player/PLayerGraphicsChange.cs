using Twinrun.Engine;
using Twinrun.Engine.Animation;

namespace Twinrun.Game.Player;

/// <summary>One look of the look table: its two forms, their animators and the points that move on to the next look.</summary>
public class PLayerGraphicsChange
{
    public SceneObject? normalWorldGraphic;
    public SceneObject? metaverseGraphic;
    public Animator? normalWorldAnimator;
    public Animator? metaversedAnimator;

    /// <summary>Points at which the character leaves this look for the next one (and below which the next falls back).</summary>
    public int levelThreshold;
}
