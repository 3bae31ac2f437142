using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The way from the adventure screen into a battle: the deck builder when the game has it; until
/// then the battle starts at once with the owned soldier cards as the deck, the way the deck
/// builder's confirm would start it.
/// </summary>
public static class DeckBuilderEntry
{
    public const string NoSoldierTip = "请选一张战斗卡牌";

    public static void Open(Engine.Engine engine, Action<string> showTip)
    {
        if (ScreenPanels.Open(engine, ScreenPanels.CardGroupPanel, UILayer.Common)) return;
        StartWithOwnedSoldiers(engine, showTip);
    }

    private static void StartWithOwnedSoldiers(Engine.Engine engine, Action<string> showTip)
    {
        var tables = DataConfigManager.Tables;
        var deck = new List<BattleCardGroup>();
        foreach (var card in Global.PlayerCards.Values)
        {
            var row = tables.TbCardBaseConfig.GetOrDefault(card.CardId);
            if (row == null || row.Type != CardType.Soldier) continue;
            deck.Add(new BattleCardGroup(row.Id, card.Lv, CardType.Soldier, deck.Count, true) { CardBaseCfg = row });
        }
        if (deck.Count == 0)
        {
            showTip(NoSoldierTip);
            return;
        }
        BattleModel.Start(
            () =>
            {
                Global.BattleCardGroupList = deck;
                Global.Date.Value = 1;
                engine.Panels.HidePanel<GameMainPanel>();
                engine.Panels.HidePanel<AdventurePanel>();
                engine.Scenes.LoadScene(GamePlayScene.Name);
                Global.ResetProperties();
                Global.Difficulty.Value = 1;
                Global.GameGold.Value = 0;
                Global.GameReviveCount.Value = 0;
            },
            showTip);
    }
}
