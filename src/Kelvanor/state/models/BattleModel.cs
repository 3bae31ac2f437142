namespace Kelvanor.Model;

/// <summary>The battle record: which battle runs, and what its start and settlement save.</summary>
public static partial class BattleModel
{
    public const string StorageKey = "PlayerBattle";

    /// <summary>The battle's heads-up display while a battle scene runs; none outside it.</summary>
    public static IBattleHud? Hud { get => BattleSession.Current.SettlementHud; set => BattleSession.Current.SettlementHud = value; }

    public static PlayerBattle Get() => RecordStore.Read(StorageKey, () => new PlayerBattle());

    public static void Save() => RecordStore.Write(StorageKey, Global.PlayerBattle);

    /// <summary>Shows a text in the battle's toast; outside a battle only the log has it.</summary>
    private static void ShowTip(string text, float duration)
    {
        try
        {
            Hud?.ShowTip(text, duration);
        }
        catch (Exception e)
        {
            GameServices.Log.Error(e.Message);
        }
    }
}
