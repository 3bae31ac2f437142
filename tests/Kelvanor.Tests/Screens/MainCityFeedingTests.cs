/*
 * Checks how gems feed on one another and what the game server is told afterwards. Two tests call
 * the static MainCityPanel.Feed with hand-made gems and tables, in which entry 0 belongs to level
 * 1. The other two go through the open city panel, so the inventory lives in Global.Gems and the
 * uploads are read back from the loopback server.
 */
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MainCityFeedingTests : MainCityFixture
{
    /// <summary>
    /// Only the level differs between these gems, so the tests tell them apart by reference.
    /// </summary>
    private static GemData Gem(int level) => new(level, 1, 1, Config.GemType.GemProperty, 0, level);

    /// <summary>
    /// Receivers are served in array order, and a giver counts at the level it has by then. g2 gets
    /// 30 + 10 = 40, pays 15 and 25, and ends at level 3 with 0. g3 then gets 30 + 30 = 60, pays 40
    /// and keeps 20.
    /// </summary>
    [Fact]
    public void Every_gem_takes_from_the_others_by_their_current_levels()
    {
        GemData g1 = Gem(3), g2 = Gem(1), g3 = Gem(1);
        MainCityPanel.Feed(new[] { g1, g2, g3 }, new[] { 10, 20, 30, 40, 50 }, new[] { 15, 25, 35, 45 });
        Assert.Equal((3, 20), (g1.Level, g1.Experience));
        Assert.Equal((3, 0), (g2.Level, g2.Experience));
        Assert.Equal((3, 20), (g3.Level, g3.Experience)); // took 30 from g2 at its new level 3
    }

    /// <summary>
    /// Two needs make level 3 the top. The 100 from b pays 50 + 50 for a, and what c offers leaves
    /// no remainder behind.
    /// </summary>
    [Fact]
    public void A_receiver_at_the_top_level_takes_no_more_and_is_left_with_no_experience()
    {
        GemData a = Gem(1), b = Gem(1), c = Gem(1);
        MainCityPanel.Feed(new[] { a, b, c }, new[] { 100, 0, 0 }, new[] { 50, 50 });
        Assert.Equal((3, 0), (a.Level, a.Experience));
        Assert.Equal(3, b.Level); // c still gives 100 at level 1
        Assert.Equal(1, c.Level); // a and b are at the top and give nothing
    }

    [Fact]
    public void Feeding_merges_each_kind_keeps_slotted_gems_and_uploads_the_whole_inventory()
    {
        UseServer();
        var g1 = AddGem(AllAtk, level: 3);
        AddGem(CityDefenseGem, level: 2);
        var g2 = AddGem(AllAtk, level: 1);
        var slotted = AddGem(AllAtk, level: 1);
        var g3 = AddGem(AllAtk, level: 1);
        var top = AddGem(CityDefenseGem, level: 5);
        Global.GemSlots[4] = slotted;
        OpenCity();
        WaitFor(MainCityPanel.UpdateGemSlotsPath, 1);

        City.OneClickFeedingBtn!.Press();
        Host.Step();

        // Table: provide 10, 20, 40, 80, 160; need 30, 60, 120, 240.
        // The top-level gem keeps its kind; the other, below the top and not first, is consumed.
        Assert.Equal(new[] { g1, slotted, top }, Global.Gems);
        Assert.Equal((3, 20), (g1.Level, g1.Experience));
        Assert.Equal((1, 0), (slotted.Level, slotted.Experience));
        Assert.Equal(2, Cells().Count);

        var gems = JsonArray(Pair(WaitFor(MainCityPanel.UpdatePlayerGemsPath, 1).Single(), "gems"));
        Assert.Equal(new[] { g1.GemUid, slotted.GemUid, top.GemUid }, gems.Select(g => g.GetProperty("Id").GetInt32()));
        Assert.Equal(new[] { 20, 0, 0 }, gems.Select(g => g.GetProperty("Experience").GetInt32()));
        Assert.Equal(new[] { 3, 1, 5 }, gems.Select(g => g.GetProperty("Level").GetInt32()));
        Assert.All(gems, g => Assert.Equal(0, g.GetProperty("GemId").GetInt32()));
        // Opening the city sent the first slot upload, waited for above, so the second one belongs
        // to the feeding.
        Assert.Equal(2, WaitFor(MainCityPanel.UpdateGemSlotsPath, 2).Count);
        Assert.Equal(3, City.changeGem.Count);
    }

    [Fact]
    public void Feeding_an_empty_inventory_still_uploads_an_empty_list_and_a_failure_keeps_the_result()
    {
        UseServer();
        OpenCity();
        City.FeedAllGems();
        Assert.Equal("[]", Pair(WaitFor(MainCityPanel.UpdatePlayerGemsPath, 1).Single(), "gems"));

        var a = AddGem(AllAtk, level: 2);
        var b = AddGem(AllAtk, level: 1);
        Server.Status = 500;
        City.FeedAllGems();
        WaitFor(MainCityPanel.UpdatePlayerGemsPath, 2);
        StepUntil(() => Errors.Any(e => e.StartsWith("上传宝石数据失败：", StringComparison.Ordinal)));
        Assert.Equal(new[] { a }, Global.Gems);
        // The level 1 gem gave its 10, and the failed upload does not undo the merge.
        Assert.Equal((2, 10), (a.Level, a.Experience));
        Assert.Equal(1, b.Level);
    }
}
