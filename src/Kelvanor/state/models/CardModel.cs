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
}
