namespace Twinrun.Game.Run;

/// <summary>Stored-settings keys, the player tag and the animator parameter names the looks use.</summary>
public static class GameConstants
{
    public const string TOTAL_POINTS_PREF = "TotalPoints";
    public const string LEVEL_POINTS_PREF = "LevelPoints";
    public const string RANDOM_LEVEL_PREF = "RandomLevel";
    public const string CURRENT_LEVEL_PREF = "CurrentLevel";

    /// <summary>Build index of the level last started, where the start screen's CONTINUE resumes.</summary>
    public const string CONTINUE_LEVEL_PREF = "ContinueLevel";

    public const string PLAYER_TAG = "Player";

    public const string IS_WALKING_BOOL = "IsWalking";
    public const string TRANSFORMATION_TRIGGER = "Transform";
    public const string IS_REAL_BOOL = "IsReal";
    public const string TRANSFORM_LEVEL_1_BOOL = "TransformLevel1";
    public const string TRANSFORM_LEVEL_2_BOOL = "TransformLevel2";
    public const string TRANSFORM_LEVEL_3_BOOL = "TransformLevel3";
    public const string VICTORY_TRIGGER = "Victory";
    public const string DAMAGE_TRIGGER = "Damage";
    public const string AFTER_JUMP_TRIGGER = "AfterJump";
    public const string DEATH_TRIGGER = "Dead";
}
