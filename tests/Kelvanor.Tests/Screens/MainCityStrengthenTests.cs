/*
 * Covers the strengthening track of the main city, where each press of the button pays for the
 * next node, raises one stat and shows the gain in a pop-up. Tests set the purse with Hold, open
 * the track with OpenTrack and then read Global, the saved items and the panel texts.
 * Global.strengthenIndex holds the number of nodes taken and decides which comes next. The last
 * test skips the payment and applies effects directly.
 */
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MainCityStrengthenTests : MainCityFixture
{
    private const int CoreFragments = 100004;

    /// <summary>
    /// Null until a first successful step opens the pop-up, which lets a refused step be checked by
    /// its absence.
    /// </summary>
    private MainCityStrengthenTips? Tips => Engine.Panels.GetPanel<MainCityStrengthenTips>();

    /// <summary>
    /// Sets only the counts, so both items must already have an entry in PlayerItems.
    /// </summary>
    private static void Hold(int gold, int fragments)
    {
        Global.PlayerItems[Gold].ItemNum = gold;
        Global.PlayerItems[CoreFragments].ItemNum = fragments;
    }

    /// <summary>
    /// Reads back through the game's own lookup, not through the entries that Hold wrote.
    /// </summary>
    private static (int, int) Purse => (Global.GetItemNumById(Gold), Global.GetItemNumById(CoreFragments));

    private void OpenTrack()
    {
        OpenCity();
        City.MainCityStrengthenBtn!.Press();
        Host.Step();
    }

    /// <summary>
    /// The track is opened twice to show that its nodes are not added again. The list runs from 1
    /// to 20 while the screen is reversed, so the last entry is the first visible child.
    /// </summary>
    [Fact]
    public void The_track_lists_every_node_once_lowest_first_and_on_screen_highest_first()
    {
        OpenTrack();
        OpenTrack();
        Host.Step();
        Assert.Equal(Enumerable.Range(1, 20), City.strengthenUis.Select(u => u.strengthenData!.Index));
        Assert.Equal(20, City.StrengthenProgress!.GameObject.Children.Count(c => c.ActiveSelf));
        Assert.Same(City.strengthenUis[19].GameObject, City.StrengthenProgress.GameObject.Children.First(c => c.ActiveSelf));
        Assert.Equal("城墙生命", City.strengthenUis[0].nameText!.Value);
        Assert.True(City.MainCityStrengthen!.ActiveSelf);
        Assert.False(City.GemstoneSetting!.ActiveSelf);
    }

    /// <summary>
    /// The first node costs 100 gold and 10 fragments. With 0 and 0 both are short and gold is
    /// reported, so it is checked first; with 100 and 9 the gold suffices but must not be spent
    /// when one fragment is missing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "金币不足，无法强化！", "金币不足")]
    [InlineData(100, 9, "核心碎片不足，无法强化！", "核心碎片不足")]
    public void A_short_purse_refuses_the_step_tells_the_player_and_changes_nothing(int gold, int fragments, string line, string toast)
    {
        Hold(gold, fragments);
        var saved = Store.GetString("PlayerItems");
        OpenTrack();
        City.OneClickStrengthenBtn!.Press();
        Assert.Contains(line, Lines);
        Assert.Equal(toast, ToastText);
        Assert.Equal((gold, fragments, 0, 5000), (Purse.Item1, Purse.Item2, Global.strengthenIndex, Global.MaxCityHp.Value));
        Assert.Equal(saved, Store.GetString("PlayerItems"));
        Assert.Null(Tips);
    }

    /// <summary>
    /// Costs grow with the node: 1000 - 100 - 200 - 300 leaves 400 gold, and 100 - 10 - 20 - 30
    /// leaves 40 fragments.
    /// </summary>
    [Fact]
    public void Each_step_pays_raises_its_stat_and_shows_the_gain()
    {
        Hold(1000, 100);
        OpenTrack();

        City.OneClickStrengthenBtn!.Press();
        Host.Step();
        Assert.Equal((900, 90, 1, 5200), (Purse.Item1, Purse.Item2, Global.strengthenIndex, Global.MaxCityHp.Value));
        Assert.Equal("5200", City.MaxHpText!.Value);
        Assert.Equal(("900", "90"), (City.GoldText!.Value, City.FragmentsText!.Value));
        Assert.Contains("\"ItemId\":100001,\"ItemNum\":900", Store.GetString("PlayerItems")); // the spend is saved
        Assert.True(Tips!.IsShown);
        Assert.Equal("5200", Tips.LastMaxHpText!.Value);
        Assert.Equal("+200", Tips.NowMaxHpText!.Value);
        Assert.Contains("强化成功！当前强化节点: 1", Lines);

        // Node 2 (defence) costs 200 and 20; node 3 (shield) 300 and 30.
        City.OneClickStrengthenBtn.Press();
        City.OneClickStrengthenBtn.Press();
        Assert.Equal((400, 40, 3), (Purse.Item1, Purse.Item2, Global.strengthenIndex));
        Assert.Equal(2, Global.CityDefense.Value);
        Assert.Equal(100, Global.strShield.Value);
        Assert.Equal("+100", Tips.NowMaxPopulationText!.Value);
        // The pop-up shows only the latest gain, so the health row from the first step is blank
        // again.
        Assert.Equal("", Tips.NowMaxHpText.Value);
        Assert.Equal(new[] { true, true, true, false }, City.strengthenUis.Take(4).Select(u => u.GetComponent<Engine.UI.Image>()!.Color == MainCityPanel.Taken));
        Assert.InRange(City.StrengthenProgress!.GameObject.GetComponent<Engine.UI.Image>()!.FillAmount, 0.01f, 1f);
    }

    /// <summary>
    /// The purse is ample and 25 presses exceed the 20 nodes, so the end of the track is what stops
    /// the index at 19.
    /// </summary>
    [Fact]
    public void The_last_node_is_never_taken()
    {
        Hold(1_000_000, 1_000_000);
        OpenTrack();
        for (var i = 0; i < 25; i++) City.OneClickStrengthenBtn!.Press();
        Assert.Equal(19, Global.strengthenIndex);
        Assert.Contains("已经到达最大强化节点，无法继续强化！", Lines);
        Assert.Equal(5000 + 4 * 200, Global.MaxCityHp.Value); // nodes 1, 6, 11, 16
        Assert.Equal(3 * 3, Global.Retaliation.Value);         // nodes 5, 10, 15; 20 is the last
    }

    /// <summary>
    /// A correction of 2.9 counts as 2, in the stat as well as in the pop-up. changeNum is 2 again
    /// in the second round, not 4, because it holds the latest gain only.
    /// </summary>
    [Fact]
    public void A_step_raises_by_the_whole_part_and_the_gain_goes_to_its_row_by_position()
    {
        OpenCity();
        // The counter step's gain shows on the building-time row, the attack step's on the retaliation row.
        foreach (var (type, row) in new[] { (Config.StrengthenType.CounterStrengthen, "NowBuildingTimeText"), (Config.StrengthenType.AtkStrengthen, "NowRetaliationText") })
        {
            // The effect must come before the pop-up opens, since the row's text is checked right
            // after opening, without a frame between.
            City.ApplyStrengthenEffect(new StrengthenData { Type = type, CorrectionValue = 2.9f, Index = 0 });
            Engine.Panels.OpenPanel<MainCityStrengthenTips>();
            Assert.Equal(2, City.changeNum);
            Assert.Equal(2, City.strengthenChanges[type]);
            Assert.Equal("+2", Tips!.GameObject.FindDeep(row)!.GetComponent<Engine.UI.Text>()!.Value);
        }
        Assert.Equal(2, Global.Retaliation.Value);
        Assert.Equal(2, Global.strAtk.Value);
    }
}
