/*
 * Covers the shop tab and the main menu by opening them in the running game and clicking their
 * buttons. The shop test switches tabs through the bottom bar and back. The menu tests open
 * MainPanel on the pop-up layer with OpenMenu, follow its new game, difficulty, continue and exit
 * buttons, and check the panel state, the loaded scene or the battle that results.
 */
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Screens;

public sealed class ShopAndMenuTests : OffersFixture
{
    [Fact]
    public void The_shop_tab_switch_opens_the_shop_over_the_hidden_screens_and_its_controls_do_nothing()
    {
        var bar = Panel<GameMainPanel>();

        bar.ChangePanel(bar.ShopBtn);
        Host.Step();

        var shop = Panel<ShopPanel>();
        Assert.Equal(UILayer.Common, shop.Layer);
        Assert.True(shop.IsShown);
        Assert.False(Adventure.IsShown);
        // Counts taken before the clicks; if both are unchanged afterwards, the clicks neither
        // saved anything nor logged a line.
        var store = Store.WrittenKeys.Count;
        var log = Log.Recorded.Count;
        foreach (var button in new[] { shop.GemFreeDrawBtn, shop.GemOnceDrawBtn, shop.GemTenDrawBtn, shop.CardFreeDrawBtn, shop.AdvDrawHelpBtn, shop.GemDrawTitle })
            Click(button!.GameObject);
        Assert.Equal(store, Store.WrittenKeys.Count);
        Assert.Equal(log, Log.Recorded.Count);
        Assert.False(shop.ProbabilityDes!.GameObject.ActiveSelf);

        // Going back shows the other half of the switch: the shop is hidden and the adventure
        // screen returns.
        bar.ChangePanel(bar.AdventureBtn);
        Host.Step();
        Assert.False(shop.IsShown);
        Assert.True(Adventure.IsShown);
    }

    private MainPanel OpenMenu()
    {
        var menu = Engine.Panels.OpenPanel<MainPanel>(UILayer.PopUI);
        Host.Step();
        return menu;
    }

    /// <summary>
    /// Reads the three parts in a fixed order, so (true, false, false) is the opening view and
    /// (false, true, false) the one after new game.
    /// </summary>
    private static (bool Menu, bool Difficulty, bool Settings) View(MainPanel m) =>
        (m.ChooseMenu!.GameObject.ActiveSelf, m.DifficultyBtn!.GameObject.ActiveSelf, m.SettingsBtn!.GameObject.ActiveSelf);

    [Fact]
    public void The_menu_opens_on_its_group_and_new_game_reveals_the_difficulty_until_it_is_opened_again()
    {
        var menu = OpenMenu();
        Assert.Equal((true, false, false), View(menu));

        ClickButton(menu.NewGameBtn);
        Assert.Equal((false, true, false), View(menu));

        // The menu is still open here. Opening it again must reset its view at once, as no frame
        // is stepped before the assert, and the old reference is still the panel being checked.
        Engine.Panels.OpenPanel<MainPanel>(UILayer.PopUI);
        Assert.Equal((true, false, false), View(menu));

        menu.ChangeContinueBtn(false);
        Assert.False(menu.ContinueGameBtn!.GameObject.ActiveSelf);
        menu.ChangeContinueBtn(true);
        Assert.True(menu.ContinueGameBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Continue_without_a_battle_only_closes_the_menu_and_exit_quits()
    {
        var menu = OpenMenu();
        // This click is expected to leave the menu open, which also makes sure that the closing
        // below comes from the continue button.
        ClickButton(menu.CardEncyclopediaBtn);
        Assert.True(Engine.Panels.IsOpen<MainPanel>());

        ClickButton(menu.ContinueGameBtn);
        Host.Step();
        Assert.False(Engine.Panels.IsOpen<MainPanel>());
        Assert.Empty(Errors);

        Assert.False(Engine.QuitRequested);
        // The menu has to be opened afresh, since continue closed it.
        ClickButton(OpenMenu().ExitBtn);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void New_game_then_difficulty_closes_the_menu_and_loads_the_battle_at_difficulty_one()
    {
        // Starts from 3 so that the final 1 can only come from the menu's path, not from a value
        // that was already there.
        Global.Difficulty.Value = 3;
        var menu = OpenMenu();
        ClickButton(menu.NewGameBtn);

        ClickButton(menu.DifficultyBtn);
        Host.Step();

        Assert.False(Engine.Panels.IsOpen<MainPanel>());
        Assert.Contains(Engine.Scenes.Loaded, s => s.Name == GamePlayScene.Name);
        Assert.Equal(1, Global.Difficulty.Value);
    }

    [Fact]
    public void Continue_resumes_the_running_battle()
    {
        var menu = OpenMenu();
        ClickButton(menu.NewGameBtn);
        ClickButton(menu.DifficultyBtn);
        // Gives the battle scene frames to load, after which GamePlayManager.Default is expected
        // to be set.
        Host.Step(60);
        var battle = GamePlayManager.Default;
        Assert.NotNull(battle);
        // Paused by hand, and checked, so that the cleared flag at the end is the work of the
        // continue button.
        battle!.PauseGame();
        Assert.True(battle.isPaused);

        ClickButton(OpenMenu().ContinueGameBtn);

        Assert.False(battle.isPaused);
        Assert.False(Engine.Panels.IsOpen<MainPanel>());
    }
}
