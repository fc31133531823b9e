using Twinrun.Engine.Collections;
namespace Twinrun.Engine.Animation;

/// <summary>Runs a controller's states on its object: parameters in, a procedural pose out.</summary>
/// <remarks>
/// Setting, reading or testing a parameter the controller does not declare (or with another type) does nothing
/// and logs nothing; reads give 0 or false. Lookups do not allocate. Transitions are taken once a frame after the
/// game's ticks, so a trigger set in a tick is consumed in the same frame when a transition takes it. The pose
/// is drawn on top of the transform (this object and its children); the transform itself never changes.
/// </remarks>
public sealed class Animator : Component, IListedMember
{
    int IListedMember.ListSlot { get; set; }

    public AnimatorController? Controller;

    /// <summary>Factor on the time the states run at.</summary>
    public float Speed = 1f;

    private AnimatorController? bound;
    private float[] values = [];
    private int state = -1;
    private AnimatorPose[] targetPoses = [];
    private Transform?[] targets = [];

    /// <summary>The current state's name ("" without a controller or states).</summary>
    public string CurrentState
    {
        get
        {
            var c = Bind();
            return c is not null && state >= 0 ? c.States[state].Name : "";
        }
    }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The procedural offset to draw this frame.</summary>
    public AnimatorPose Pose { get; private set; } = AnimatorPose.Identity;

    /// <summary>How many parts (children by path) the controller's motions move on their own.</summary>
    public int TargetCount => targetPoses.Length;

    /// <summary>A part that motions move and its pose this frame; null when no such child exists.</summary>
    public Transform? GetTarget(int index, out AnimatorPose pose)
    {
        pose = targetPoses[index];
        var t = targets[index];
        if (t is null && bound is not null)
            t = targets[index] = Transform.Find(bound.TargetPaths[index]);
        return t;
    }

    public bool HasParameter(string name, AnimatorParameterType type) => IndexOf(name, type) >= 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Bool);
        if (i < 0)
            i = IndexOf(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>Goes to a state at once, by name; false when there is none.</summary>
    public bool Play(string stateName)
    {
        var c = Bind();
        var i = c?.IndexOfState(stateName) ?? -1;
        if (i < 0)
            return false;
        Enter(i);
        return true;
    }

    /// <summary>Starts over from the default state with the parameters' defaults, as a new copy would; for copies used again.</summary>
    public void Restart()
    {
        var c = Bind();
        if (c is null)
            return;
        for (var i = 0; i < values.Length; i++)
            values[i] = c.DefaultValue(i);
        Enter(c.DefaultStateIndex);
        Pose = AnimatorPose.Identity;
    }

    /// <summary>Takes at most one transition, then advances the state's time and its pose.</summary>
    internal void Step(float deltaTime)
    {
        var c = Bind();
        if (c is null || state < 0)
        {
            Pose = AnimatorPose.Identity;
            return;
        }
        StateTime += deltaTime * Speed;
        var transitions = c.CompiledTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From != state && t.From != -1) || (t.From == -1 && t.To == state))
                continue;
            if (t.ExitTime > 0f && StateTime < t.ExitTime)
                continue;
            if (!Holds(t.Conditions))
                continue;
            foreach (var condition in t.Conditions)
            {
                if (c.Parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
                    values[condition.Parameter] = 0f;
            }
            Enter(t.To);
            break;
        }
        var pose = AnimatorPose.Identity;
        for (var i = 0; i < targetPoses.Length; i++)
            targetPoses[i] = AnimatorPose.Identity;
        var motions = c.StateMotions[state];
        for (var i = 0; i < motions.Length; i++)
        {
            var (motion, target, parameter) = motions[i];
            var drive = parameter >= 0 ? values[parameter] : 1f;
            if (target < 0)
                pose = motion.Apply(pose, StateTime, drive);
            else
                targetPoses[target] = motion.Apply(targetPoses[target], StateTime, drive);
        }
        Pose = pose;
    }

    protected internal override void HandleActivated() => AnimationSystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => AnimationSystem.Of(Host).Remove(this);

    private bool Holds(AnimatorController.CompiledCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            if (c.Parameter < 0)
                return false;
            var v = values[c.Parameter];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Enter(int index)
    {
        state = index;
        StateTime = 0f;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = IndexOf(name, type);
        if (i >= 0)
            values[i] = value;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        var c = Bind();
        if (c is null)
            return -1;
        var i = c.IndexOfParameter(name);
        return i >= 0 && c.Parameters[i].Type == type ? i : -1;
    }

    /// <summary>Starts over from the controller's defaults whenever the controller is another one.</summary>
    private AnimatorController? Bind()
    {
        if (ReferenceEquals(bound, Controller) && (bound is null || values.Length == bound.ParameterCount))
            return bound;
        bound = Controller;
        if (bound is null)
        {
            values = [];
            state = -1;
            targetPoses = [];
            targets = [];
            return null;
        }
        values = new float[bound.ParameterCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = bound.DefaultValue(i);
        targetPoses = new AnimatorPose[bound.TargetPaths.Count];
        Array.Fill(targetPoses, AnimatorPose.Identity);
        targets = new Transform?[targetPoses.Length];
        Enter(bound.DefaultStateIndex);
        return bound;
    }
}
