using System.Numerics;

namespace Kelvanor.Bench;

/// <summary>
/// What the benchmarks do in place of a player: the deck as the deck builder would fill it, the first
/// card of each card choice, a tap where no card or button lies.
/// </summary>
public static class BattleAutopilot
{
    /// <summary>Above the monsters' door, where no card or button lies.</summary>
    public static readonly Vector2 OffFieldPoint = new(0f, 9.3f);

    /// <summary>A press and a release at <see cref="OffFieldPoint"/>, a frame of <paramref name="delta"/> each.</summary>
    public static void TapOffField(Engine.Hosting.HeadlessHost host, float delta)
    {
        var at = host.Engine.Camera.WorldToScreen(OffFieldPoint);
        host.Engine.Input.SetPointer(at, true);
        host.Step(1, delta);
        host.Engine.Input.SetPointer(at, false);
        host.Step(1, delta);
    }

    /// <summary>
    /// Recommended deck <paramref name="deckId"/> (0: the starting soldiers), every card at
    /// <paramref name="cardLevel"/>, the slots left over empty; a card that unlocks at a city level
    /// enters locked. Null when the deck does not exist.
    /// </summary>
    public static List<BattleCardGroup>? BuildDeck(int deckId, int cardLevel)
    {
        var tables = DataConfigManager.Tables;
        IReadOnlyList<int> ids;
        if (deckId == 0) ids = tables.TbPlayerInitConst.InitSoldierIds;
        else if (tables.TbCardGroupRecommendConfig.GetOrDefault(deckId) is { } rec) ids = rec.RecommendCardIds;
        else return null;
        var deck = new List<BattleCardGroup>();
        foreach (var id in ids)
        {
            if (tables.TbCardBaseConfig.GetOrDefault(id) is not { } row || deck.Count >= DeckTemplates.DeckSlotCount) continue;
            deck.Add(new BattleCardGroup(id, cardLevel, row.Type, deck.Count, row.UnLockLevel < 1) { CardBaseCfg = row });
        }
        while (deck.Count < DeckTemplates.DeckSlotCount) deck.Add(new BattleCardGroup(0, 1, Config.CardType.Skill, deck.Count, false));
        return deck;
    }

    /// <summary>
    /// Picks the first of the offered cards once per opening of the choice (the pick ends the choice);
    /// <paramref name="answered"/> is the choice last answered. True when this call picked.
    /// </summary>
    public static bool PickFirstOfferedCard(ref ChooseCardPanel? answered)
    {
        if (ChooseCardPanel.Default is not { IsAlive: true, IsEnded: false } panel || !panel.GameObject.ActiveInHierarchy)
        {
            answered = null;
            return false;
        }
        if (ReferenceEquals(answered, panel) || panel.Cards is not [{ } first, ..]) return false;
        first.PickCard();
        answered = panel;
        return true;
    }
}
