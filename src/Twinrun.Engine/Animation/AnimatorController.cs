/*
 * Turns name-based lists of parameters, states and transitions into index tables that Animator can
 * step through without looking up strings. The tables come from one lazy Compile, run by whichever
 * lookup or table property is used first and skipped until Invalidate clears the result. The
 * controller holds no playback state: each Animator keeps its own parameter values, current state
 * and time, so several can share one controller.
 */
using System.Globalization;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Animation;

/// <summary>Parameters, states and transitions that animators share; loaded from content/animators/NAME.yaml.</summary>
/// <remarks>
/// The first state (or <see cref="DefaultState"/>) is where an animator starts. Names are looked up once, on first
/// use; call <see cref="Invalidate"/> after changing the lists in code.
/// </remarks>
[ContentAsset("animators", ".yaml")]
public sealed class AnimatorController : IAsset
{
    public List<AnimatorParameterDefinition> Parameters = [];
    public List<AnimatorState> States = [];
    public List<AnimatorTransition> Transitions = [];
    public string? DefaultState;

    /// <summary>
    /// Doubles as the compiled flag: null means the tables must be built.
    /// </summary>
    private Dictionary<string, int>? parameterIndex;
    private Dictionary<string, int>? stateIndex;
    private CompiledTransition[] compiled = [];
    private CompiledMotion[][] stateMotions = [];
    private string[] targetPaths = [];

    public string Name { get; set; } = "";

    internal int ParameterCount => Parameters.Count;

    internal IReadOnlyList<CompiledTransition> CompiledTransitions
    {
        get
        {
            Compile();
            return compiled;
        }
    }

    /// <summary>Each state's motions with the part they move (an index into <see cref="TargetPaths"/>, or -1 for
    /// the whole object) and the float parameter that scales them (or -1).</summary>
    internal IReadOnlyList<CompiledMotion[]> StateMotions
    {
        get
        {
            Compile();
            return stateMotions;
        }
    }

    /// <summary>The distinct parts that motions move, as paths below the animator's object.</summary>
    internal IReadOnlyList<string> TargetPaths
    {
        get
        {
            Compile();
            return targetPaths;
        }
    }

    internal int DefaultStateIndex
    {
        get
        {
            Compile();
            // An unknown or missing DefaultState falls back to the first state; -1 tells the
            // animator that there are no states to run.
            return DefaultState is not null && stateIndex!.TryGetValue(DefaultState, out var i) ? i : (States.Count > 0 ? 0 : -1);
        }
    }

    public void Invalidate()
    {
        parameterIndex = null;
        stateIndex = null;
        compiled = [];
        stateMotions = [];
        targetPaths = [];
    }

    /// <summary>The index of a parameter, or -1; a dictionary lookup, so it does not allocate.</summary>
    public int IndexOfParameter(string name)
    {
        Compile();
        return parameterIndex!.TryGetValue(name, out var i) ? i : -1;
    }

    public int IndexOfState(string name)
    {
        Compile();
        return stateIndex!.TryGetValue(name, out var i) ? i : -1;
    }

    /// <summary>
    /// Blank text gives 0, "true" gives 1, "0.5" fails as a bool and parses as 0.5, and unreadable
    /// text gives 0. The invariant culture keeps the point as decimal separator whatever the
    /// system's language.
    /// </summary>
    internal float DefaultValue(int index)
    {
        var p = Parameters[index];
        if (string.IsNullOrWhiteSpace(p.Default))
            return 0f;
        if (bool.TryParse(p.Default, out var b))
            return b ? 1f : 0f;
        return float.TryParse(p.Default, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
    }

    private void Compile()
    {
        if (parameterIndex is not null)
            return;
        var parameters = new Dictionary<string, int>(StringComparer.Ordinal);
        // The first of several equal names wins: "Run" at 0 and 2 resolves to 0.
        for (var i = 0; i < Parameters.Count; i++)
            parameters.TryAdd(Parameters[i].Name, i);
        var states = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < States.Count; i++)
            states.TryAdd(States[i].Name, i);
        var list = new List<CompiledTransition>();
        foreach (var t in Transitions)
        {
            // -1 stands for any state and -2 for an unknown name, kept apart because a transition
            // with an unknown source or destination is left out.
            var from = t.From == AnimatorTransition.AnyState ? -1 : (states.TryGetValue(t.From, out var f) ? f : -2);
            if (from == -2 || !states.TryGetValue(t.To, out var to))
                continue;
            var conditions = new CompiledCondition[t.Conditions.Count];
            for (var i = 0; i < conditions.Length; i++)
            {
                var c = t.Conditions[i];
                // An unknown parameter stays as -1, which makes Animator.Holds fail. Leaving the
                // condition out instead would let the transition fire without its test.
                conditions[i] = new CompiledCondition(parameters.TryGetValue(c.Parameter, out var p) ? p : -1, c.Mode, c.Threshold);
            }
            // List order is kept, and Animator.Step takes the first transition that qualifies.
            list.Add(new CompiledTransition(from, to, t.ExitTime, conditions));
        }
        var targets = new List<string>();
        var motions = new CompiledMotion[States.Count][];
        for (var i = 0; i < States.Count; i++)
        {
            var own = States[i].Motions;
            motions[i] = new CompiledMotion[own.Count];
            for (var m = 0; m < own.Count; m++)
            {
                var motion = own[m];
                var target = -1;
                if (!string.IsNullOrEmpty(motion.Target))
                {
                    // Motions naming the same part share one index, across states too: targets
                    // "Arm", none, "Arm", "Leg" become 0, -1, 0, 1.
                    target = targets.IndexOf(motion.Target);
                    if (target < 0)
                    {
                        target = targets.Count;
                        targets.Add(motion.Target);
                    }
                }
                // With -1 the motion is driven at a constant 1 in Animator.Step.
                var parameter = !string.IsNullOrEmpty(motion.Parameter) && parameters.TryGetValue(motion.Parameter, out var p) ? p : -1;
                motions[i][m] = new CompiledMotion(motion, target, parameter);
            }
        }
        stateIndex = states;
        compiled = [.. list];
        stateMotions = motions;
        targetPaths = [.. targets];
        // Assigned last because Compile tests this field: if building throws, it stays null and
        // the next use tries again.
        parameterIndex = parameters;
    }

    internal readonly record struct CompiledMotion(ProceduralMotion Motion, int Target, int Parameter);

    internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    internal sealed record CompiledTransition(int From, int To, float ExitTime, CompiledCondition[] Conditions);
}
