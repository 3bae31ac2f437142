/*
 * Plays the game from boot through its main screens, and checks the panels, the global state and
 * the saved profile at each stop. Nearly all tests begin with Boot and LoginOffline; Restart
 * followed by a new start on the same Store shows what was really saved. The first login of a day
 * leaves the sign-in pop-up open, so tests that go on to click other screens may close it and step
 * a frame first. A fresh profile holds 2000 gold, and the sign-in reward makes it 2500.
 */
using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

public sealed class GameFlowTests : ScreensFixture
{
    [Fact]
    public void A_first_run_writes_the_default_profile_and_reaches_the_adventure_screen_with_the_first_stage_picked()
    {
        Boot();
        Assert.Equal(GameStartScene.Name, Engine.Scenes.ActiveScene.Name);
        Assert.Equal(120, Engine.Time.TargetFrameRate);
        Assert.True(Engine.Time.KeepScreenAwake);
        var login = Panel<LoginPanel>();
        Assert.Equal(UILayer.Common, login.Layer);
        Assert.Equal("本地服务器", Global.Server.Value?.Name); // the first server of the list until the player picks

        LoginOffline();

        Assert.False(Engine.Panels.IsOpen<LoginPanel>());
        Assert.Equal(100001, Global.UID);
        // A store without a value gives the empty text, so these two lines show that the login
        // wrote the profile at once.
        Assert.NotEqual("", Store.GetString("UserData"));
        Assert.NotEqual("", Store.GetString("PlayerCards"));
        var bar = Panel<GameMainPanel>();
        Assert.Equal(UILayer.Constant, bar.Layer);
        var adventure = Panel<AdventurePanel>();
        Assert.True(adventure.IsShown);
        Assert.Equal(UILayer.Common, adventure.Layer);

        // The adventure tab is the selected one.
        Assert.True(bar.AdventureBtn!.GetComponent<Image>()!.Enabled);
        Assert.Equal(GameMainPanel.SelectedLabel, Label(bar.AdventureBtn).Color);
        // Selection has two signs, the tab's image and its label colour, and both must be off on
        // the other four tabs.
        foreach (var other in new[] { bar.MainCityBtn, bar.ShopBtn, bar.CardBtn, bar.MiningBtn })
        {
            Assert.False(other!.GetComponent<Image>()!.Enabled);
            Assert.Equal(GameMainPanel.OtherLabel, Label(other).Color);
        }

        // Only the first stage is open: chapter 0, its first difficulty, no left arrow.
        Assert.True(Global.LevelStage[10001]);
        // The map has an entry for each stage, closed ones included, so the open stages are found
        // by counting true values and not keys.
        Assert.Equal(DataConfigManager.Tables.TbStageBattleConfig.DataList.Count, Global.LevelStage.Count);
        Assert.Equal(1, Global.LevelStage.Count(e => e.Value));
        Assert.Equal(10001, Global.StageId.Value);
        Assert.Equal(0, adventure.chapter);
        Assert.Equal(0, adventure.difficulty);
        Assert.False(adventure.leftbtn!.ActiveSelf);
        Assert.True(adventure.rightbtn!.ActiveSelf);
        // The lock is hidden by scaling it to zero in X and Y. Z is blanked before the comparison
        // so that its value does not matter.
        Assert.Equal(Vector3.Zero, adventure.difficultybtns[0]!.FindChild("lock")!.Transform.LocalScale with { Z = 0 });
        for (var i = 1; i < 3; i++)
        {
            Assert.Equal(AdventurePanel.LockedLockScale, adventure.difficultybtns[i]!.FindChild("lock")!.Transform.LocalScale.X);
            Assert.Equal(AdventurePanel.LockedLabel, adventure.difficultybtns[i]!.FindChild("difficultytxt")!.GetComponent<Text>()!.Color);
        }
        Assert.Equal("草原边境-简单", adventure.CurDifficultyText!.Value);
        Assert.Equal("当前分数：0", adventure.Scoretxt!.Value);
        Assert.Equal("当前进度：第1天", adventure.CurDayText!.Value);
        Assert.Equal("0/30", adventure.PhysicalStrengthText!.Value);

        // The first day's sign-in reward is granted and shown; the gold text follows the grant.
        var tips = Panel<RewardTips>();
        Assert.Equal(UILayer.PopUI, tips.Layer);
        // Single also checks that the first day gives exactly one reward cell.
        var cell = Assert.Single(tips.Content!.GameObject.Children).GetComponent<RewardEntity>()!;
        Assert.Equal(100001, cell.Reward!.Id);
        Assert.Equal("500", cell.Num!.Value);
        // The 2000 starting gold plus the 500 granted must already be in the text, which therefore
        // has to follow changes made after the screen was filled.
        Assert.Equal((2000 + 500).ToString(), adventure.GoldText!.Value);
        Assert.Equal(AdventurePanel.HomeMusic, Engine.Audio.CurrentMusic);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_start_reads_the_same_profile_back_and_grants_nothing_more_that_day()
    {
        Boot();
        LoginOffline();
        // This card is put in by hand and saved, so finding it after the restart shows the profile
        // was read back and not built anew.
        Global.PlayerCards[211003] = new PlayerCard { CardId = 211003, Lv = 1 };
        CardModel.Save();
        Restart();
        Boot();
        LoginOffline();

        Assert.Equal(100001, Global.UID);
        Assert.True(Global.PlayerCards.ContainsKey(211003));
        // A second sign-in reward on the same day would make this 3000.
        Assert.Equal(2500, Global.GetItemNumById(100001));
        Assert.False(Engine.Panels.IsOpen<RewardTips>());
        Assert.True(Panel<AdventurePanel>().IsShown);
    }

    [Fact]
    public void A_reward_cell_opens_the_item_detail_and_a_tab_switch_closes_both_pop_ups()
    {
        Boot();
        LoginOffline();
        var cell = Panel<RewardTips>().Content!.GameObject.Children[0];
        Click(cell);

        var detail = Panel<ItemShowPanel>();
        Assert.Equal("金币", detail.ItemName!.Value);
        // ItemNum is what the player owns, while Num below is what this reward gives.
        Assert.Equal("2500", detail.ItemNum!.Value); // the grant came before the pop-up
        Assert.Equal("500", detail.Num!.Value);

        var bar = Panel<GameMainPanel>();
        // The adventure tab is already the selected one, and pressing it must still close both
        // pop-ups.
        Click(bar.AdventureBtn!.GameObject);
        Assert.False(Engine.Panels.IsOpen<RewardTips>());
        Assert.False(Engine.Panels.IsOpen<ItemShowPanel>());
    }

    [Fact]
    public void The_main_city_and_shop_tabs_open_their_screens_without_the_notice()
    {
        Boot();
        LoginOffline();
        var bar = Panel<GameMainPanel>();
        var tip = bar.GameObject.FindChild("Tip")!;
        Click(bar.MainCityBtn!.GameObject);
        // The notice is hidden by a zero scale and would be visible straight after the click, so
        // it is checked before a frame is stepped.
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Host.Step();
        Assert.True(Engine.Panels.IsShown<MainCityPanel>());
        Assert.False(Panel<AdventurePanel>().IsShown);
        Click(bar.ShopBtn!.GameObject);
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Host.Step();
        Assert.True(Engine.Panels.IsShown<ShopPanel>());
        Assert.False(Engine.Panels.IsShown<MainCityPanel>());
    }

    [Fact]
    public void Every_screen_shows_the_one_gold_count_and_strengthening_spends_and_saves_it()
    {
        Boot();
        LoginOffline();
        // The sign-in pop-up is closed and a frame stepped so that it does not stand between the
        // clicks below and the screens.
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        var bar = Panel<GameMainPanel>();
        var gold = Global.GetItemNumById(100001);
        var fragments = Global.GetItemNumById(100004);
        // The first step costs 100 gold and 10 fragments. If the starting profile ever falls below
        // that, the test stops here with the reason and not at a later amount.
        Assert.True(gold >= 100 && fragments >= 10, "a new player can pay the first strengthening step");
        // Both tabs are visited so that the city and shop panels exist before their texts are
        // read; a panel that is open but hidden can still be found.
        Click(bar.MainCityBtn!.GameObject);
        Click(bar.ShopBtn!.GameObject);
        // Looks the texts up afresh on each call, so the same check serves before and after the
        // spending, for hidden screens as well.
        string[] Shown() => new[] { Panel<AdventurePanel>().GoldText!.Value, Panel<MainCityPanel>().GoldText!.Value, Panel<ShopPanel>().GoldText!.Value };
        Assert.All(Shown(), t => Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), t));
        Assert.Equal(fragments.ToString(CultureInfo.InvariantCulture), Panel<MainCityPanel>().FragmentsText!.Value);

        Click(bar.MainCityBtn.GameObject);
        var city = Panel<MainCityPanel>();
        Click(city.MainCityStrengthenBtn!.GameObject);
        Click(city.OneClickStrengthenBtn!.GameObject);

        // One press takes one step: the index becomes 1 and the gold goes from 2500 to 2400.
        Assert.Equal(1, Global.strengthenIndex);
        Assert.Equal((gold - 100, fragments - 10), (Global.GetItemNumById(100001), Global.GetItemNumById(100004)));
        Assert.All(Shown(), t => Assert.Equal((gold - 100).ToString(CultureInfo.InvariantCulture), t));
        Assert.Equal((fragments - 10).ToString(CultureInfo.InvariantCulture), city.FragmentsText!.Value);
        Restart();
        Boot();
        LoginOffline();
        Assert.Equal(gold - 100, Global.GetItemNumById(100001)); // saved like any other item change
        // The city's maximum health is 5200 after one step, and it must hold after a reload, or
        // the player would have paid for nothing.
        Assert.Equal((1, 5200), (Global.strengthenIndex, Global.MaxCityHp.Value)); // and so is what it paid for
    }

    [Fact]
    public void A_quick_second_tap_on_the_deck_builders_back_button_is_taken_by_the_closing_panel()
    {
        Boot();
        LoginOffline();
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        var adventure = Panel<AdventurePanel>();
        Click(adventure.PlayGameBtn!.GameObject);
        Host.Step();
        var back = Panel<CardGroupPanel>().CloseBtn!.GameObject;
        // A missing settings child and an inactive one both count as not shown.
        bool SettingsShown() => adventure.GameObject.FindChild(AdventurePanel.SettingTemplate) is { ActiveSelf: true };

        Click(back);
        // The second click falls on the same spot while the deck builder is still closing. If it
        // passed through, it would reach the avatar underneath and open the settings.
        Click(back);
        Assert.False(Engine.Panels.IsShown<CardGroupPanel>());
        Assert.False(SettingsShown());

        // A later tap at that place reaches the avatar under it, as it should.
        Host.StepSeconds(0.4f);
        Click(back);
        Assert.True(SettingsShown());
    }

    [Fact]
    public void Tabs_without_a_screen_flash_the_notice_for_half_a_second_and_keep_the_adventure_screen()
    {
        Boot();
        LoginOffline();
        var bar = Panel<GameMainPanel>();
        var tip = bar.GameObject.FindChild("Tip")!;
        foreach (var tab in new[] { bar.MiningBtn! })
        {
            Click(tab.GameObject);
            // The notice is at full scale as soon as the tab is clicked; 0.6 seconds is just over
            // the time it stays.
            Assert.Equal(Vector3.One, tip.Transform.LocalScale);
            Host.StepSeconds(0.6f);
            Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
            Assert.True(Panel<AdventurePanel>().IsShown);
            // A tab without a screen must not take the selection away from the adventure tab.
            Assert.True(bar.AdventureBtn!.GetComponent<Image>()!.Enabled);
        }
    }

    [Fact]
    public void The_play_button_leads_through_the_deck_builder_into_the_battle_and_home_brings_the_screens_back()
    {
        // The helper brings the game from its start into the battle, so this test needs no Boot or
        // login of its own.
        PlayFirstRecommendedDeck();
        Host.StepSeconds(0.6f);

        Assert.True(Engine.Scenes.IsLoaded(GamePlayScene.Name));
        // Status is 1 while a battle runs and must be back at 0 after going home.
        Assert.Equal(1, Global.PlayerBattle.Status);
        Assert.Equal(10001, Global.PlayerBattle.CurrentStageId);
        Assert.Contains(Global.BattleCardGroupList, g => g.CardType == CardType.Soldier);
        // The home screens are hidden for the battle and must be shown again afterwards.
        Assert.False(Engine.Panels.IsShown<GameMainPanel>());
        Assert.False(Engine.Panels.IsShown<AdventurePanel>());

        Host.StepSeconds(1f);
        GamePlayManager.Default!.BackHome();
        // The scene is checked two frames after BackHome, which leaves time for the unload and the
        // return of the screens.
        Host.Step(2);
        Assert.False(Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.True(Engine.Panels.IsShown<GameMainPanel>());
        Assert.True(Panel<AdventurePanel>().IsShown);
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_card_tab_opens_the_card_collection_and_the_adventure_tab_brings_the_adventure_screen_back()
    {
        Boot();
        LoginOffline();
        var bar = Panel<GameMainPanel>();

        Click(bar.CardBtn!.GameObject);
        Assert.True(Panel<CardAtlasPanel>().IsShown);
        Assert.False(Panel<AdventurePanel>().IsShown);
        Assert.True(bar.CardBtn.GetComponent<Image>()!.Enabled);

        Click(bar.AdventureBtn!.GameObject);
        Assert.True(Panel<AdventurePanel>().IsShown);
        Assert.False(Panel<CardAtlasPanel>().IsShown);
    }

    [Fact]
    public void A_command_line_battle_plays_on_the_saved_profile_and_goes_home_to_the_screens()
    {
        Boot();
        LoginOffline();
        // 777 differs from both the starting 2000 and the 2500 after sign-in, so it can only come
        // from the saved items.
        Global.PlayerItems[100001].ItemNum = 777;
        ItemModel.Save();
        Restart();

        // Given a stage id, Start goes into the battle with no login panel, so the profile has to
        // be loaded without the login's help.
        Assert.True(GameBootstrap.Start(Engine, 10001));
        // The test's store is put in place before a frame is stepped; the check for 777 relies on
        // the profile being read from it.
        GameServices.Store = Store;
        Host.StepSeconds(1f);
        Assert.False(Engine.Panels.IsOpen<LoginPanel>());
        GamePlayManager.Default!.BackHome();
        Host.Step(2);

        Assert.Equal(777, Global.GetItemNumById(100001)); // the saved items, not an empty store
        Assert.Equal("777", Panel<AdventurePanel>().GoldText!.Value);
        Assert.True(Engine.Panels.IsShown<GameMainPanel>());
    }

    /// <summary>
    /// Each tab keeps its caption in a child named "Text".
    /// </summary>
    private static Text Label(Button tab) => tab.GameObject.FindChild("Text")!.GetComponent<Text>()!;
}
