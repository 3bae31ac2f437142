using Config;

namespace Kelvanor.Model;

public static class CardModel
{
    public const string StorageKey = "PlayerCards";

    /// <summary>The stored cards; a first run owns every skill and property card and the starting soldiers.</summary>
    public static List<PlayerCard> GetCards() => RecordStore.Read(StorageKey, DefaultCards);

    public static void Save() => RecordStore.Write(StorageKey, Global.PlayerCards.Values.ToList());

    private static List<PlayerCard> DefaultCards()
    {
        var tables = DataConfigManager.Tables;
        var soldiers = tables.TbPlayerInitConst.InitSoldierIds;
        var cards = new List<PlayerCard>();
        foreach (var row in tables.TbCardBaseConfig.DataList)
        {
            var owned = row.Type switch
            {
                CardType.Skill or CardType.Property => true,
                CardType.Soldier => soldiers.Contains(row.Id),
                _ => false,
            };
            if (owned) cards.Add(NewCard(row.Id));
        }
        return cards;
    }

    /// <summary>A newly owned card at level 1.</summary>
    public static PlayerCard NewCard(int cardId) => new() { Id = cardId, CardId = cardId, Lv = 1 };

    /// <summary>
    /// Raises an owned card to <paramref name="targetLevel"/>, charging what the level-up view shows
    /// (<see cref="CardDevelopConfig.LevelUpCost"/>). A refusal or a short purchase ("道具不足") fails
    /// before any item or card changes.
    /// </summary>
    public static void LevelUp(int cardId, int targetLevel)
    {
        var develop = DataConfigManager.Tables.TbCardDevelopConfig.GetOrDefault(cardId)
            ?? throw new InvalidOperationException("卡牌不能升级");
        var card = Global.GetCardById(cardId) ?? throw new InvalidOperationException("未解锁");
        if (develop.LevelUpRefusal(card.Lv, targetLevel) is { } refusal) throw new InvalidOperationException(refusal);
        var costs = develop.LevelUpCost(card.Lv, targetLevel);
        RecordStore.Atomically(() =>
        {
            ItemModel.ConsumeItems(costs);
            card.Lv = targetLevel;
            Global.PlayerCards[cardId] = card;
            Save();
        });
    }
}
