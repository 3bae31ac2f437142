/*
 * Holds one player's progress in one stage as plain settable values, together with three status
 * numbers kept as instance fields, and can copy itself.
 */
namespace Kelvanor.Model;

/// <summary>One started stage; the list is saved under "PlayerStages".</summary>
public sealed class PlayerStage
{
    public int StageStatusNormal = 0;
    public int StageStatusClear = 1;
    public int StageStatusLock = 2;

    public int Id { get; set; }
    public int UserId { get; set; }
    public int StageId { get; set; }
    public int Score { get; set; }
    public int Status { get; set; }
    public int PlayCount { get; set; }
    public int Condition1 { get; set; }
    public int Condition2 { get; set; }
    public int Condition3 { get; set; }
    public int ClearStageTime { get; set; }
    public DateTime UpdateTime { get; set; }
    public DateTime CreateTime { get; set; }

    /// <summary>
    /// A shallow copy is enough: all members are numbers or dates, so nothing is shared.
    /// </summary>
    public PlayerStage Clone() => (PlayerStage)MemberwiseClone();
}
