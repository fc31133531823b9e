namespace Twinrun.Engine.Tests.Core;

/// <summary>A behaviour that writes down every hook it receives.</summary>
public sealed class HookRecorder : Behaviour
{
    public List<string> Hooks { get; } = [];

    protected internal override void OnCreated() => Hooks.Add("Created");
    protected internal override void OnActivated() => Hooks.Add("Activated");
    protected internal override void OnDeactivated() => Hooks.Add("Deactivated");
    protected internal override void OnFirstFrame() => Hooks.Add("FirstFrame");
    protected internal override void Tick() => Hooks.Add("Tick");
    protected internal override void PhysicsTick() => Hooks.Add("PhysicsTick");
}
