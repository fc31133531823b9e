// Stand-in: replaced by the run work.
namespace Twinrun.Game.Run;

public static class GameConstants
{
    public const string TOTAL_POINTS_PREF = "TotalPoints";
    public const string RANDOM_LEVEL_PREF = "RandomLevel";
    public const string CURRENT_LEVEL_PREF = "CurrentLevel";
    public const string PLAYER_TAG = "Player";
}
