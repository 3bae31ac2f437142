namespace Kelvanor.Model;

/// <summary>One row of the stage ranking as the server sends it.</summary>
public sealed class PlayerRankingDate
{
    public int rank;
    public int score;
    public int userId;
    public string? userName;
    public string? avatar;
    public int level;
    public int currentStageId;
    public int clearStageTime;
}
