using Twinrun.Kit.Saving;

namespace Twinrun.Game.Run;

/// <summary>The best score reached in one run of a level (or of any other mode, on a board of its own).</summary>
/// <remarks>Kept in a save file of its own, not in the stored settings: a new game clears those, and the best
/// score is to outlive it. Each board is one small file under "Twinrun/".</remarks>
public static class BestScore
{
    public const string Levels = "levels";
    public const string FolderName = "Twinrun/";

    /// <summary>The best score on the board; 0 while none was recorded.</summary>
    public static int Get(string board = Levels) =>
        SaveLoadManager.Load<BestScoreRecord>(FileName(board), FolderName)?.Points ?? 0;

    /// <summary>Records a finished run's points; true when they beat the board's best (which they then are).</summary>
    public static bool Submit(int points, string board = Levels)
    {
        if (points <= Get(board))
            return false;
        SaveLoadManager.Save(new BestScoreRecord { Points = points }, FileName(board), FolderName);
        return true;
    }

    private static string FileName(string board) => board + ".best";
}
