using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The process-wide store: login, per-battle values, city stats, player data, main city and deck.
/// Static only; every member holds its default before first use. Saves nothing itself: the player
/// models write the records right after they change them.
/// </summary>
public static partial class Global
{
    public const int SpearmenCardId = 211001;
    public const int ArcherCardId = 211002;
    public const int MagicianCardId = 211003;
    public const int PopulationCardId = 222001;
    public const int BuffCardId = 222002;

    public static int UID;
    public static Observable<string> Token { get; private set; } = null!;
    public static Observable<ServerData?> Server { get; private set; } = null!;
    public static MessagePublisher Publisher { get; private set; } = null!;

    static Global() => InitAll();

    /// <summary>Runs once after the first scene has loaded.</summary>
    public static void AutoInit() => ResetProperties();

    /// <summary>Every member back to its first-use default, listeners dropped (tests and a fresh start).</summary>
    internal static void ResetAll() => InitAll();

    private static void InitAll()
    {
        UID = 0;
        Token = new Observable<string>("");
        Server = new Observable<ServerData?>(null);
        Publisher = new MessagePublisher();
        InitBattleValues();
        InitPlayerData();
        InitMainCity();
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
