namespace Twinrun.Engine.Tests.Core;

/// <summary>A behaviour that writes down every hook it receives, and can act inside its hooks.</summary>
/// <remarks>
/// <see cref="Hooks"/> holds this recorder's own hooks; <see cref="Journal"/>, when set, is shared between
/// recorders and gets "Label.Hook" lines so that the order across objects can be checked.
/// </remarks>
public sealed class HookRecorder : Behaviour
{
    public List<string> Hooks { get; } = [];
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "";

    public Action<HookRecorder>? WhenCreated { get; set; }
    public Action<HookRecorder>? WhenActivated { get; set; }
    public Action<HookRecorder>? WhenDeactivated { get; set; }
    public Action<HookRecorder>? WhenFirstFrame { get; set; }
    public Action<HookRecorder>? WhenTick { get; set; }

    /// <summary>Writes a line of its own (a sequence step, a scheduled call) into both logs.</summary>
    public void Note(string what)
    {
        Hooks.Add(what);
        Journal?.Add(Label + "." + what);
    }

    protected internal override void OnCreated() => Record("Created", WhenCreated);
    protected internal override void OnActivated() => Record("Activated", WhenActivated);
    protected internal override void OnDeactivated() => Record("Deactivated", WhenDeactivated);
    protected internal override void OnFirstFrame() => Record("FirstFrame", WhenFirstFrame);
    protected internal override void Tick() => Record("Tick", WhenTick);
    protected internal override void PhysicsTick() => Note("PhysicsTick");

    private void ScheduledNote() => Note("Scheduled");

    private void Record(string hook, Action<HookRecorder>? then)
    {
        Note(hook);
        then?.Invoke(this);
    }
}
