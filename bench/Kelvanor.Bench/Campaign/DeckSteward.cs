using Config;
using Kelvanor.Model;

namespace Kelvanor.Bench.Campaign;

/// <summary>
/// What a plain player does between battles, stated as two rules. The deck: every owned soldier card
/// (highest level first), then the skill cards that act on those soldiers, then property cards, each group
/// by level and then id, up to the deck's slots. Spending: the lowest-level card of the deck is raised one
/// level through the card level-up, soldiers before the rest, until no card of the deck can be afforded.
/// </summary>
public static class DeckSteward
{
    public static List<int> ChooseDeck()
    {
        var tables = DataConfigManager.Tables;
        var owned = Global.PlayerCards.Values.Where(c => tables.TbCardBaseConfig.GetOrDefault(c.CardId) != null).ToList();
        IEnumerable<PlayerCard> Of(CardType type) => owned
            .Where(c => tables.TbCardBaseConfig.Get(c.CardId).Type == type)
            .OrderByDescending(c => c.Lv).ThenBy(c => c.CardId);
        var soldiers = Of(CardType.Soldier).Select(c => c.CardId).ToList();
        var skills = Of(CardType.Skill)
            .Where(c => tables.TbSpecialEffectsConfig.GetOrDefault(c.CardId) is { } s && soldiers.Contains(s.ActsOnCard))
            .Select(c => c.CardId);
        var properties = Of(CardType.Property).Select(c => c.CardId);
        return soldiers.Concat(skills).Concat(properties).Take(DeckTemplates.DeckSlotCount).ToList();
    }

    /// <summary>Spends on level-ups by the rule above; returns how many levels were bought.</summary>
    public static int SpendOnLevels(IReadOnlyList<int> deck)
    {
        var tables = DataConfigManager.Tables;
        var refused = new HashSet<int>();
        var bought = 0;
        while (true)
        {
            var next = deck
                .Where(id => !refused.Contains(id) && Global.GetCardById(id) != null && tables.TbCardDevelopConfig.GetOrDefault(id) != null)
                .OrderBy(id => Global.GetCardById(id)!.Lv)
                .ThenBy(id => tables.TbCardBaseConfig.Get(id).Type == CardType.Soldier ? 0 : 1)
                .ThenBy(id => id)
                .Cast<int?>()
                .FirstOrDefault();
            if (next is not { } cardId) return bought;
            try
            {
                CardModel.LevelUp(cardId, Global.GetCardById(cardId)!.Lv + 1);
                bought++;
            }
            catch (InvalidOperationException)
            {
                // Too dear or already at the top: the next card gets its turn.
                refused.Add(cardId);
            }
        }
    }
}
