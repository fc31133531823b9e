namespace Twinrun.Game.Run;

/// <summary>The best score of one board, as its save file holds it.</summary>
[Serializable]
public class BestScoreRecord
{
    public int Points;
}
