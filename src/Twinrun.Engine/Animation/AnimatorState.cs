namespace Twinrun.Engine.Animation;

/// <summary>A named state and the procedural motions it plays.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public List<ProceduralMotion> Motions = [];
}
