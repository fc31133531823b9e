using Twinrun.Engine.Animation;

namespace Twinrun.Kit.Helpers;

/// <summary>Set an animator parameter only when the animator exists and has a parameter of that name and kind.</summary>
public static class AnimatorSetters
{
    public static void UpdateAnimatorBool(Animator? animator, string name, bool value)
    {
        if (animator is not null && animator.HasParameter(name, AnimatorParameterType.Bool))
            animator.SetBool(name, value);
    }

    public static void UpdateAnimatorFloat(Animator? animator, string name, float value)
    {
        if (animator is not null && animator.HasParameter(name, AnimatorParameterType.Float))
            animator.SetFloat(name, value);
    }

    public static void UpdateAnimatorTrigger(Animator? animator, string name)
    {
        if (animator is not null && animator.HasParameter(name, AnimatorParameterType.Trigger))
            animator.SetTrigger(name);
    }
}
