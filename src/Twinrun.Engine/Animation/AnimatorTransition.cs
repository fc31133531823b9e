namespace Twinrun.Engine.Animation;

/// <summary>A move from one state (or "Any") to another when every condition holds and the exit time has passed.</summary>
/// <remarks>The triggers a taken transition tests are switched off. "Any" never moves a state to itself.</remarks>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From = AnyState;
    public string To = "";
    public List<AnimatorCondition> Conditions = [];

    /// <summary>Seconds the state must have run first; 0 for none.</summary>
    public float ExitTime;
}
