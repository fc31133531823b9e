using Twinrun.Engine;

namespace Twinrun.Game.Samples;

/// <summary>One event of a <see cref="ScriptedScenario"/>, as scene data.</summary>
public sealed class ScriptedScenarioEvent
{
    /// <summary>Running time "hh:mm:ss:mmm" at which it fires; empty: it fires on <see cref="Score"/> instead.</summary>
    public string At = "";

    /// <summary>Points at which it fires when <see cref="At"/> is empty.</summary>
    public float Score;

    /// <summary>The game event broadcast when it fires; empty for none.</summary>
    public string EventName = "";

    /// <summary>What it does: calls wired to objects of the scene.</summary>
    public DesignerEvent Actions = new();
}
