using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Game.Run;

namespace Twinrun.Game.Player;

// The class-level side: the cue table and the state that all instances share.
public partial class PlayerGraphics
{
    // Per thread, as the scene singletons are: hosts on other threads (tests run in parallel) keep their own.
    [ThreadStatic]
    private static DesignerEvent? onAnimationChangeEventStatic;

    [ThreadStatic]
    private static bool isNormalWorld;

    [ThreadStatic]
    private static bool gameWon;

    [ThreadStatic]
    private static bool level1Bool;

    [ThreadStatic]
    private static bool level2Bool;

    [ThreadStatic]
    private static bool level3Bool;

    [ThreadStatic]
    private static bool isWalkingBool;

    [ThreadStatic]
    private static Animator? activeAnimator;

    /// <summary>The world as the cues have seen it.</summary>
    public static bool IsNormalWorldCue => isNormalWorld;

    /// <summary>True from the victory cue until the next level's first frame; every cue is ignored meanwhile.</summary>
    public static bool GameWon => gameWon;

    /// <summary>The animator that receives the cues.</summary>
    public static Animator? ActiveAnimator => activeAnimator;

    /// <summary>Turns a cue into parameters of the active animator; ignored after a victory or without an animator.</summary>
    public static void StaticChangeAnimation(PlayerAnimations animation)
    {
        if (gameWon || activeAnimator is null || activeAnimator.IsDestroyed)
            return;
        var raise = true;
        switch (animation)
        {
            case PlayerAnimations.transformation:
                SetTriggerToAnimator(GameConstants.TRANSFORMATION_TRIGGER);
                break;
            case PlayerAnimations.afterJump:
                SetTriggerToAnimator(GameConstants.AFTER_JUMP_TRIGGER);
                break;
            case PlayerAnimations.damage:
                SetTriggerToAnimator(GameConstants.DAMAGE_TRIGGER);
                break;
            case PlayerAnimations.victory:
                SetTriggerToAnimator(GameConstants.VICTORY_TRIGGER);
                gameWon = true;
                break;
            case PlayerAnimations.changeWorld:
                isNormalWorld = !isNormalWorld;
                SetBoolToAnimator(GameConstants.IS_REAL_BOOL, isNormalWorld);
                break;
            case PlayerAnimations.walking:
                SetBoolToAnimator(GameConstants.IS_WALKING_BOOL, true);
                SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_1_BOOL, true);
                raise = false;
                break;
            case PlayerAnimations.death:
                SetTriggerToAnimator(GameConstants.DEATH_TRIGGER);
                break;
        }
        if (raise && onAnimationChangeEventStatic is { Count: > 0 } changed)
            changed.Invoke();
    }

    private static void ResetClassState()
    {
        isNormalWorld = true;
        gameWon = false;
        level1Bool = true;
        level2Bool = false;
        level3Bool = false;
        isWalkingBool = false;
    }

    /// <summary>Remembers the look bools and "IsWalking", then sets the parameter on the active animator.</summary>
    private static void SetBoolToAnimator(string name, bool value)
    {
        switch (name)
        {
            case GameConstants.TRANSFORM_LEVEL_1_BOOL:
                level1Bool = value;
                break;
            case GameConstants.TRANSFORM_LEVEL_2_BOOL:
                level2Bool = value;
                break;
            case GameConstants.TRANSFORM_LEVEL_3_BOOL:
                level3Bool = value;
                break;
            case GameConstants.IS_WALKING_BOOL:
                isWalkingBool = value;
                break;
        }
        activeAnimator?.SetBool(name, value);
    }

    private static void SetTriggerToAnimator(string name) => activeAnimator?.SetTrigger(name);
}
