using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The names the game reaches its state by. The state itself has two owners: the player's session
/// (<see cref="PlayerSession"/>, one per player) and the battle's (<see cref="BattleSession"/>, one
/// per battle); the members here forward to the current ones. Only the game server link and the
/// message publisher belong to the process. Saves nothing itself: the player models write the records
/// right after they change them.
/// </summary>
public static partial class Global
{
    public const int SpearmenCardId = 211001;
    public const int ArcherCardId = 211002;
    public const int MagicianCardId = 211003;
    public const int PopulationCardId = 222001;
    public const int BuffCardId = 222002;

    public static Observable<ServerData?> Server { get; private set; } = new(null);
    public static MessagePublisher Publisher { get; private set; } = new();

    /// <summary>Runs once after the first scene has loaded.</summary>
    public static void AutoInit() => ResetProperties();

    /// <summary>A new player and a new battle, every listener dropped (tests and a fresh start).</summary>
    internal static void ResetAll()
    {
        Server = new Observable<ServerData?>(null);
        Publisher = new MessagePublisher();
        PlayerSession.Begin();
        BattleSession.End();
    }

    /// <summary>Owned count of an item; 0 when the player has no entry for it.</summary>
    public static int GetItemNumById(int itemId) =>
        PlayerItems.TryGetValue(itemId, out var item) ? item.ItemNum : 0;

    public static PlayerCard? GetCardById(int cardId) =>
        PlayerCards.TryGetValue(cardId, out var card) ? card : null;

    public static PlayerStage? GetStageById(int stageId) =>
        PlayerStages.TryGetValue(stageId, out var stage) ? stage : null;

    /// <summary>Name of the highest cleared stage, "" when none is cleared.</summary>
    public static string GetMaxClearStageName()
    {
        var id = PlayerBattle.ClearStageId;
        if (id == 0) return "";
        return DataConfigManager.Tables.TbStageBattleConfig.GetOrDefault(id)?.StageName ?? "";
    }
}
