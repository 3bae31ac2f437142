/*
 * Turns a folder of JSON tables into one object of starting values. Load gets the rows of each
 * table through Read, joins them by id and fills the required lists together at the end, so a
 * caller gets complete data or a StartupError. NewArchive then builds a player's archive from
 * those lists, making new item and card objects for each player instead of handing out shared
 * ones.
 */
using System.Text.Json;
using Config;
using Kelvanor.Model;
using Kelvanor.Server.Hosting;

namespace Kelvanor.Server.GameData;

/// <summary>
/// What the server takes from the game's tables: a new player's items and cards, the city lords,
/// and the first-recharge rewards of each day. Read once at start-up.
/// </summary>
public sealed class StartingData
{
    // Card kinds of the card table a new player owns all of; soldiers only from the starting list.
    private const int SkillCard = 0, SoldierCard = 1, PropertyCard = 4;

    public required IReadOnlyList<PlayerItemModel> Items { get; init; }
    public required IReadOnlyList<int> CardIds { get; init; }
    public required IReadOnlyList<int> LordIds { get; init; }

    /// <summary>Rewards of first-recharge day 1, 2, 3 (index 0, 1, 2).</summary>
    public required IReadOnlyList<IReadOnlyList<RewardItem>> FirstRechargeDays { get; init; }

    public static StartingData Load(string folder)
    {
        try
        {
            // The table's first row is the only one used; an empty table throws here and so ends
            // in a StartupError.
            var init = Read(folder, "tbplayerinitconst.json")[0];
            var soldiers = init.GetProperty("InitSoldierIds").EnumerateArray().Select(e => e.GetInt32()).ToHashSet();
            // The table's one Id serves as both Id and ItemId; UserId is not set here, since
            // NewArchive fills it in on each player's copy.
            var items = init.GetProperty("InitItems").EnumerateArray()
                .Select(e => new PlayerItemModel { Id = e.GetProperty("Id").GetInt32(), ItemId = e.GetProperty("Id").GetInt32(), ItemNum = e.GetProperty("Num").GetInt32() })
                .ToList();
            var cards = Read(folder, "tbcardbaseconfig.json")
                .Where(row => row.GetProperty("Type").GetInt32() switch
                {
                    SkillCard or PropertyCard => true,
                    SoldierCard => soldiers.Contains(row.GetProperty("Id").GetInt32()),
                    _ => false,
                })
                .Select(row => row.GetProperty("Id").GetInt32())
                .ToList();
            var lords = Read(folder, "tbmaincitybattleconfig.json").Select(row => row.GetProperty("Id").GetInt32()).ToList();
            // ToDictionary throws on a repeated id, so a duplicate row in this table or the reward
            // table stops the start-up instead of one row quietly winning.
            var itemTypes = Read(folder, "tbitemconfig.json")
                .ToDictionary(row => row.GetProperty("Id").GetInt32(), row => (ItemType)row.GetProperty("Type").GetInt32());
            var rewards = Read(folder, "tbrewardconfig.json").ToDictionary(row => row.GetProperty("Id").GetInt32());
            var days = new List<IReadOnlyList<RewardItem>>();
            // The days' reward rows have consecutive ids: index 0 reads FirstDayRewardId and index
            // 2 reads that id plus 2. A missing row is an error, since skipping it would move the
            // later days to the wrong index.
            for (var d = 0; d < FirstRechargeStatus.Days; d++)
            {
                var id = FirstRechargeStatus.FirstDayRewardId + d;
                if (!rewards.TryGetValue(id, out var row)) throw new InvalidDataException($"tbrewardconfig.json has no row {id}");
                days.Add(row.GetProperty("RewardNum").EnumerateArray().Select(e =>
                {
                    var itemId = e.GetProperty("Id").GetInt32();
                    // An item id that the item table lacks raises no error; it gets the ItemType
                    // whose value is 0.
                    return new RewardItem { Id = itemId, Type = itemTypes.GetValueOrDefault(itemId), Num = e.GetProperty("Num").GetInt32() };
                }).ToList());
            }
            return new StartingData { Items = items, CardIds = cards, LordIds = lords, FirstRechargeDays = days };
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
            throw new StartupError($"the game's tables in {folder} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>A new player's archive: the starting items and cards, no stage played yet.</summary>
    public PlayerArchive NewArchive(int userId, DateTime created, int score, int currentStageId, int clearStageTime) => new()
    {
        Battle = new PlayerBattle
        {
            Id = userId, Score = score, CurrentStageId = currentStageId, ClearStageTime = clearStageTime,
            CreateTime = created, UpdateTime = created,
        },
        Signin = new PlayerSignin { Id = userId, CreateTime = created },
        Stages = new List<PlayerStage>(),
        Items = Items.Select(i => new PlayerItemModel { Id = i.Id, UserId = userId, ItemId = i.ItemId, ItemNum = i.ItemNum }).ToList(),
        Cards = CardIds.Select(id => new PlayerCard { Id = id, UserId = userId, CardId = id, Lv = 1 }).ToList(),
    };

    private static JsonElement[] Read(string folder, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, file)));
        // Each element is cloned because it would otherwise depend on the document, which is
        // disposed on return; ToArray makes the cloning happen before that.
        return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToArray();
    }
}
