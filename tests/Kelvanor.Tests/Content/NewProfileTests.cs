/*
 * Plays a default profile against the shipped tables to catch content edits that would leave a new
 * player stuck. The constructor installs the tables and logs in, and each test then reads or
 * changes the Global state which that login filled. The class belongs to the DataConfigManager
 * collection because it replaces the shared tables, and tests in one collection do not run in
 * parallel.
 */
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;
using Kelvanor.Tests.State;

namespace Kelvanor.Tests.Content;

/// <summary>A first run on the game's own tables: the default profile plays, wins and spends at once.</summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class NewProfileTests : StateFixture
{
    public NewProfileTests()
    {
        // The tables go in before Login, so that the profile is made with the shipped content in
        // place.
        DataConfigManager.Use(ContentCheck.Load(new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"))));
        Login();
        BattleModel.Hud = Hud;
    }

    [Fact]
    public void A_new_profile_owns_a_soldier_and_every_recommended_card()
    {
        var tables = DataConfigManager.Tables;
        Assert.Contains(Global.PlayerCards.Keys, id => tables.TbCardBaseConfig.Get(id).Type == CardType.Soldier);
        // Walks each recommended deck and names the deck and card id in the failure, which points
        // straight at the content row to change.
        foreach (var deck in tables.TbCardGroupRecommendConfig.DataList)
            Assert.All(deck.RecommendCardIds, id => Assert.True(Global.PlayerCards.ContainsKey(id), deck.CardGroupTitle + " needs " + id));
    }

    [Fact]
    public void The_first_stage_starts_and_its_victory_grants_items_and_the_magician()
    {
        var errors = new List<string>();
        // The stage is chosen before Start, and the date and battle time are set before Settle, so
        // the victory is settled with these values.
        Global.StageId.Value = 10001;
        BattleModel.Start(null, errors.Add);
        Global.Date.Value = 3;
        Hud.BattleTime = 170f;
        List<RewardItem>? rewards = null;
        // Read before Settle, so the later comparison measures only what the victory added.
        var gold = Global.GetItemNumById(100001);

        BattleModel.Settle(1, r => rewards = r);

        Assert.Empty(errors);
        Assert.DoesNotContain(Log.Recorded, l => l.Level == LogLevel.Error);
        Assert.NotNull(rewards);
        Assert.True(Global.GetItemNumById(100001) > gold);
        Assert.NotNull(Global.GetCardById(Global.MagicianCardId));
        Assert.Equal(1, Global.GetStageById(10001)!.Status);
    }

    [Fact]
    public void The_starting_items_pay_for_a_first_card_level_up()
    {
        // No items are added first, so reaching level 2 means that the profile's own stock covered
        // the cost.
        CardModel.LevelUp(Global.SpearmenCardId, 2);

        Assert.Equal(2, Global.GetCardById(Global.SpearmenCardId)!.Lv);
    }
}
