namespace Twinrun.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that a transition switches off again when it is taken.</summary>
    Trigger,
}
