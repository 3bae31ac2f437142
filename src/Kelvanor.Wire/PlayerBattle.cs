namespace Kelvanor.Model;

/// <summary>The battle record, saved under "PlayerBattle". The status values travel with the record.</summary>
public sealed class PlayerBattle
{
    public int BattleStatusIdle = 0;
    public int BattleStatusStart = 1;
    public int BattleStatusEnd = 2;

    public int Id { get; set; }
    public int Score { get; set; }
    public int CurrentStageId { get; set; }
    public int ClearStageId { get; set; }
    public int ClearStageTime { get; set; }
    public int Status { get; set; }
    public DateTime UpdateTime { get; set; }
    public DateTime CreateTime { get; set; }

    public PlayerBattle Clone() => (PlayerBattle)MemberwiseClone();
}
