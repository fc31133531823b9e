namespace Twinrun.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    Touch,
    Press,
    Release,
    Key,
    Click,
}
