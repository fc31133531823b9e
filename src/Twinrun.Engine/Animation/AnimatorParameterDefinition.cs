namespace Twinrun.Engine.Animation;

/// <summary>A parameter a controller declares: its name, type and starting value ("true", "0.5"; none is 0/false).</summary>
public sealed class AnimatorParameterDefinition
{
    public string Name = "";
    public AnimatorParameterType Type;
    public string? Default;
}
