/*
 * Plays three longer sessions: a first login, the paid offers and the main city. Each one starts
 * with RegisterAndLogIn on a server whose data folder is new, so the player is the first account
 * and has id 1. Clicks start the client's calls and StepUntil pumps frames until their effect is
 * visible. What the server kept is then checked by asking it again or by reading its store through
 * ServerCity.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>The screens' server calls, through the game's own client code, against the real game server.</summary>
[Collection(Kelvanor.Tests.ConfigTables.DataConfigManagerCollection.Name)]
public sealed class OnlinePlayTests : OnlineFixture
{
    /// <summary>
    /// Follows the child path from the row; a missing child or Text component throws and so fails
    /// the test.
    /// </summary>
    private static string Text(GameObject row, string path) => row.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_new_player_registers_logs_in_and_gets_the_servers_archive_ranking_and_sign_in_status()
    {
        RegisterAndLogIn();

        // The login's archive is applied and saved: a new player's start.
        Assert.NotEqual("", Global.Token.Value);
        Assert.Equal(1, Global.UID);
        Assert.Equal(Nickname, Global.User.UserName);
        Assert.Equal((100, 30), (Global.GetItemNumById(100002), Global.GetItemNumById(100003))); // gold also got the day's sign-in
        Assert.NotNull(Global.GetCardById(211001));
        Assert.NotNull(Global.GetCardById(211002));
        Assert.Null(Global.GetCardById(211003)); // not a starting soldier
        // Matches raw JSON, so the order of the two properties in the saved text matters here.
        Assert.Contains("\"ItemId\":100002,\"ItemNum\":100", Store.GetString("PlayerItems"));
        Assert.Equal(Nickname, Adventure.UserName!.Value);

        ClickButton(Adventure.RankingBtn);
        var ranking = Adventure.GameObject.FindChild(AdventurePanel.RankingChild)!.GetComponent<RankingPaneal>()!;
        // The rows come with the server's reply. Only one account exists, so exactly one row is
        // expected and the player's own rank is 1.
        StepUntil(() => ranking.Playerlist.Count == 1);
        Assert.Equal(Nickname, Text(ranking.Playerlist[0], "PlayerName/PlayerNametxt"));
        Assert.Equal(("1", Nickname), (Text(ranking.MyPlayer!, "id"), Text(ranking.MyPlayer!, "PlayerName/PlayerNametxt")));

        var board = Engine.Panels.OpenPanel<SevenDaySingInPanel>(Kelvanor.Engine.Panels.UILayer.PopUI);
        // Awaited explicitly so that the day buttons reflect the server's answer before they are
        // read.
        Await(board.CheckSignInStatus());
        // The login was the server's first sign-in day: day one is marked, nothing is open today.
        Assert.True(board.DayButtons[0]!.GameObject.FindChild("Received")!.ActiveSelf);
        Assert.False(board.DayButtons[1]!.GameObject.FindChild("Received")!.ActiveSelf);
        // Day one is already taken and day two is not due yet, so no button may be pressed.
        Assert.All(board.DayButtons, b => Assert.False(b!.Interactable));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_monthly_card_and_the_first_recharge_are_bought_with_simulated_orders_and_claimed_once()
    {
        RegisterAndLogIn();

        ClickButton(Adventure.MonthCardBtn);
        var card = Panel<MonthCardPanel>();
        // Waits for the first status reply, so that it cannot arrive after the purchase and blur
        // the result.
        StepUntil(() => Lines.Contains("月卡无效"));
        ClickButton(card.BuyBtn);
        StepUntil(() => Lines.Any(l => l.StartsWith("月卡购买成功！到期时间：", StringComparison.Ordinal)));
        Assert.True(card.Activate!.GameObject.ActiveSelf);
        Engine.Panels.OpenPanel<MonthCardPanel>(Kelvanor.Engine.Panels.UILayer.Common); // read back
        // A purchase logs a different line; this one comes from a status reply, so it shows that
        // the server stored the card.
        StepUntil(() => Lines.Any(l => l.StartsWith("月卡有效，过期时间：", StringComparison.Ordinal)));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MonthCardPanel.ValidFormat, card.monthTime), card.MonthCardTime!.Value);
        // Asks for more than 29 days, which leaves a day of slack for the time that passes during
        // the test.
        Assert.True(card.monthTime > DateTime.UtcNow.AddDays(29));
        ClickButton(card.CloseBtn);

        ClickButton(Adventure.BattlePassBtn);
        var recharge = Panel<FirstRecharge>();
        StepUntil(() => recharge.BuyBtn!.GameObject.ActiveSelf);
        ClickButton(recharge.BuyBtn);
        // The receive button has to be both visible and enabled, since after a claim it can stay
        // visible while disabled.
        StepUntil(() => recharge.ReceiveBtn!.GameObject.ActiveSelf && recharge.ReceiveBtn.Interactable);
        ClickButton(recharge.ReceiveBtn);
        StepUntil(() => Engine.Panels.IsOpen<RewardTips>());
        // A separate wait, because the reward pop-up may open before the button has been disabled.
        StepUntil(() => !recharge.ReceiveBtn!.Interactable);
        Assert.True(recharge.Day1Received!.GameObject.ActiveSelf);
        Assert.False(recharge.Day2Received!.GameObject.ActiveSelf);

        // A second claim the same day is refused by the server and opens nothing.
        Engine.Panels.ClosePanel<RewardTips>();
        // The button is disabled by now, so the method is called directly to reach the server's
        // own refusal. The pop-up was closed first, so one opened by this call would be noticed.
        Await(recharge.ClaimFirstRechargeReward(Global.UID));
        Assert.False(Engine.Panels.IsOpen<RewardTips>());
        Assert.Contains(Errors, e => e.StartsWith("奖励领取失败：", StringComparison.Ordinal) && e.Contains("今天没有可领取的首充奖励"));
    }

    [Fact]
    public void The_main_city_uploads_its_gem_slots_and_gems_and_lists_the_players_lords()
    {
        RegisterAndLogIn();
        // The first argument is i + 1, so it runs from 1 to 3 and tells apart the two gems made
        // from config row 400001.
        var gems = new[] { 400001, 400001, 400004 }.Select((id, i) =>
        {
            var row = DataConfigManager.Tables.TbGemConfig.Get(id);
            return new GemData(i + 1, id, 1, row.Type, 0, 1);
        }).ToList();
        // Added before the main city opens, so that its gem list has cells to pick from.
        Global.Gems.AddRange(gems);

        ClickButton(Panel<GameMainPanel>().MainCityBtn);
        var city = Panel<MainCityPanel>();
        var cell = city.GemContent!.Children.First(c => c.ActiveSelf).GetComponent<GemEntityUI>()!;
        var chosen = cell.gemData!;
        cell.gemBtn!.Press();
        // Pressing the gem opens the inlay panel; a frame is stepped before that panel is fetched
        // and used.
        Host.Step();
        Engine.Panels.GetPanel<GemInlayPanel>()!.InlayBtn!.Press();
        // Uploads may land in more than one reply: wait for the state the player made, not the first change.
        StepUntil(() => ServerCity.GemSlots(1).Select(s => s.GemId).SequenceEqual(new[] { chosen.GemId, 0, 0, 0, 0, 0 }));
        // There are six slots: the gem lands in the first, and 0 stands for an empty one.
        Assert.Equal(new[] { chosen.GemId, 0, 0, 0, 0, 0 }, ServerCity.GemSlots(1).Select(s => s.GemId));

        city.OneClickFeedingBtn!.Press();
        // Feeding changes the local gems, so the server is compared with Global.Gems in the same
        // order, by id, level and experience, and not with fixed numbers.
        StepUntil(() => ServerCity.Gems(1).Select(g => (g.Id, g.Level, g.Experience)).SequenceEqual(Global.Gems.Select(g => (g.GemUid, g.Level, g.Experience))));
        Assert.Equal(Global.Gems.Select(g => (g.GemUid, g.Level, g.Experience)), ServerCity.Gems(1).Select(g => (g.Id, g.Level, g.Experience)));

        city.CityLordBtn!.Press();
        StepUntil(() => city.allCityLoadEntity.Count == 3);
        Assert.Equal(new[] { 500001, 500002, 500003 }, Global.CityLoads.Select(l => l.Id));
        Assert.Equal("lord_knight", city.allCityLoadEntity[0].cityLoadIcon!.Sprite!.Name);
        Assert.Empty(Errors);
    }
}
