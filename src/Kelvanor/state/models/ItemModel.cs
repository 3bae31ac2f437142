using Config;

namespace Kelvanor.Model;

/// <summary>
/// Every change of items and owned cards goes through here: totals per item become an
/// <see cref="ItemGroup"/>, which <see cref="Update"/> checks, applies, publishes and saves.
/// </summary>
public static class ItemModel
{
    public const string StorageKey = "PlayerItems";

    /// <summary>The stored inventory; a first run holds one entry per starting item.</summary>
    public static List<PlayerItemModel> GetItems() => RecordStore.Read(StorageKey, () =>
        DataConfigManager.Tables.TbPlayerInitConst.InitItems
            .Select(e => new PlayerItemModel { Id = e.Id, ItemId = e.Id, ItemNum = e.Num })
            .ToList());

    public static void Save() => RecordStore.Write(StorageKey, Global.PlayerItems.Values.ToList());

    /// <summary>Per-item sums of the counts, ids in order of first appearance.</summary>
    public static Dictionary<int, int> RewardsToItems(IEnumerable<RewardAndNum> rewards) => Sum(rewards, 1);

    /// <summary>Per-item sums of the counts negated, ids in order of first appearance.</summary>
    public static Dictionary<int, int> ConsumeToItems(IEnumerable<RewardAndNum> costs) => Sum(costs, -1);

    public static ItemGroup HandleRewards(IEnumerable<RewardItem> rewards)
    {
        var totals = new Dictionary<int, int>();
        foreach (var r in rewards) totals[r.Id] = totals.GetValueOrDefault(r.Id) + r.Num;
        return HandleItemGroup(totals);
    }

    /// <summary>Charges a cost; fails with "道具不足" and changes nothing when the player cannot pay.</summary>
    public static void ConsumeItems(IEnumerable<RewardAndNum> costs) => Update(HandleItemGroup(ConsumeToItems(costs)));

    /// <summary>
    /// Turns item totals into item changes and card grants. An item of the card module grants its card
    /// once at level 1, whatever the count. An id without an item row fails before anything changes.
    /// </summary>
    public static ItemGroup HandleItemGroup(Dictionary<int, int> totals)
    {
        var group = new ItemGroup { Items = new Dictionary<int, PlayerItemModel>(), Cards = new Dictionary<int, PlayerCard>() };
        var items = DataConfigManager.Tables.TbItemConfig;
        foreach (var (itemId, total) in totals)
        {
            var row = items.GetOrDefault(itemId) ?? throw new InvalidOperationException($"道具不存在：{itemId}");
            if (row.ModuleType == ModuleType.Card)
            {
                var cardId = row.EffectValue;
                if (!group.Cards.ContainsKey(cardId)) group.Cards[cardId] = CardModel.NewCard(cardId);
                continue;
            }
            if (!group.Items.TryGetValue(itemId, out var change))
            {
                change = new PlayerItemModel { Id = itemId, ItemId = itemId };
                group.Items[itemId] = change;
            }
            change.ItemNum += total;
        }
        return group;
    }

    /// <summary>Whether every cost of the group is covered; an item the player has no entry for counts as 0 held.</summary>
    public static bool CheckEnoughLogic(ItemGroup group)
    {
        if (group.Items == null) return true;
        foreach (var (itemId, change) in group.Items)
        {
            if (change.ItemNum >= 0) continue;
            if ((long)Global.GetItemNumById(itemId) + change.ItemNum < 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Applies the group: each item count changes, its new count is published, the items are saved;
    /// then the cards are stored and saved. Fails with "道具不足" before any change when a cost is not covered.
    /// A subscriber that fails is logged; the update goes on.
    /// </summary>
    public static void Update(ItemGroup group)
    {
        if (!CheckEnoughLogic(group)) throw new InvalidOperationException("道具不足");
        // The items and the cards of one grant reach the device together.
        RecordStore.Atomically(() =>
        {
            if (group.Items != null)
            {
                foreach (var (itemId, change) in group.Items)
                {
                    if (!Global.PlayerItems.TryGetValue(itemId, out var owned))
                    {
                        // Items outside the starting list get their entry on the first grant.
                        owned = new PlayerItemModel { Id = itemId, ItemId = itemId };
                        Global.PlayerItems[itemId] = owned;
                    }
                    owned.ItemNum += change.ItemNum;
                    try
                    {
                        Global.Publisher.Publish(MessagePublisher.ItemNumKey(itemId), owned.ItemNum);
                    }
                    catch (Exception e)
                    {
                        // A failing display must not leave the change half applied and unsaved.
                        GameServices.Log.Error($"道具数量通知失败：{itemId}：{e.Message}");
                    }
                }
                Save();
            }
            if (group.Cards != null)
            {
                foreach (var (cardId, card) in group.Cards)
                {
                    // An owned card keeps its record and level: a second grant adds nothing.
                    if (!Global.PlayerCards.ContainsKey(cardId)) Global.PlayerCards[cardId] = card;
                }
                CardModel.Save();
            }
        });
    }

    private static Dictionary<int, int> Sum(IEnumerable<RewardAndNum> entries, int sign)
    {
        var totals = new Dictionary<int, int>();
        foreach (var e in entries) totals[e.Id] = totals.GetValueOrDefault(e.Id) + sign * e.Num;
        return totals;
    }
}
