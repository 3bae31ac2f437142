using Config;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// Starts one stage's battle straight from start-up (the host's --stage flag), with the profile's
/// starting soldiers as the battle deck, the way the deck builder's confirm would: the battle start is
/// recorded on the profile the start-up has read, so the battle settles like any other.
/// </summary>
public static class QuickBattle
{
    /// <summary>False when the configuration cannot be loaded or the start is refused; the reason is in the log.</summary>
    public static bool Start(Engine.Engine engine, int stageId)
    {
        if (!DataConfigManager.IsLoaded && !DataConfigManager.Initialize(engine)) return false;
        var tables = DataConfigManager.Tables;
        Global.StageId.Value = stageId;
        var deck = new List<BattleCardGroup>();
        var soldiers = tables.TbPlayerInitConst.InitSoldierIds;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var row = tables.TbCardBaseConfig.GetOrDefault(soldiers[i]);
            if (row == null || row.Type != CardType.Soldier)
            {
                engine.Log.Warning("starting soldier " + soldiers[i] + " is not a soldier card; left out of the deck");
                continue;
            }
            deck.Add(new BattleCardGroup(row.Id, 1, CardType.Soldier, deck.Count, true) { CardBaseCfg = row });
        }
        var started = false;
        BattleModel.Start(() =>
        {
            Global.BattleCardGroupList = deck;
            Global.Date.Value = 1;
            engine.Scenes.LoadScene(GamePlayScene.Name);
            Global.ResetProperties();
            Global.Difficulty.Value = 1;
            Global.GameGold.Value = 0;
            Global.GameReviveCount.Value = 0;
            started = true;
        });
        if (started) engine.Log.Info(">>> quick start of stage " + stageId + " with " + deck.Count + " soldiers");
        return started;
    }
}
