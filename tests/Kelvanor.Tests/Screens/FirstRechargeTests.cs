/*
 * Drives the first-recharge panel against the fixture's scripted server and checks the requests it
 * sends, the widgets it shows and the lines it logs. Server flows set a reply, open the panel
 * through OpenFromAdventure, press a button or call the panel's method, and step the host until
 * the result is visible. Opening already reads the status once, so in those tests Requests[0] is
 * that read and Requests[1] is the purchase or claim. Tests about drawing, order numbers or
 * missing rows open the panel directly.
 */
using System.Globalization;
using System.Text.Json;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Screens;

public sealed class FirstRechargeTests : OffersFixture
{
    /// <summary>
    /// The reply has to be in place before the click, because the panel asks for its status as it
    /// opens.
    /// </summary>
    private FirstRecharge OpenFromAdventure(string status)
    {
        Server.Answer("getFirstRechargeStatus", status);
        ClickButton(Adventure.BattlePassBtn);
        var panel = Panel<FirstRecharge>();
        // This wait ends when the request has arrived, which is before its reply is applied, so
        // Settle follows before the panel is handed to the test.
        StepUntil(() => Server.Requests.Count == 1);
        Settle();
        return panel;
    }

    /// <summary>
    /// Gives the three claimed marks in day order. ActiveSelf reads each mark's own switch,
    /// whatever its parents are set to.
    /// </summary>
    private static bool[] Marks(FirstRecharge p) => new[] { p.Day1Received, p.Day2Received, p.Day3Received }.Select(m => m!.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// In the marks text each character is one day, so 2 claimed days give "110". The marks follow
    /// the day count even without a purchase, and a count of 5 fills the three marks without
    /// failing. The receive button can be pressed only in the row that is both purchased and
    /// claimable.
    /// </summary>
    [Theory]
    [InlineData(false, 2, true, true, false, false, "110")]
    [InlineData(false, 0, false, true, false, false, "000")]
    [InlineData(true, 1, true, false, true, true, "100")]
    [InlineData(true, 3, false, false, true, false, "111")]
    [InlineData(true, 5, false, false, true, false, "111")]
    public void Refresh_shows_the_buy_or_claim_button_and_the_claimed_days(bool purchased, int days, bool canClaim,
        bool buy, bool receive, bool interactable, string marks)
    {
        var panel = Engine.Panels.OpenPanel<FirstRecharge>(UILayer.PopUI);

        panel.Refresh(purchased, days, canClaim);

        Assert.Equal(buy, panel.BuyBtn!.GameObject.ActiveSelf);
        Assert.Equal(receive, panel.ReceiveBtn!.GameObject.ActiveSelf);
        // The interactable flag counts only where the receive button is shown; in the two rows
        // that show the buy button its value is not tested.
        if (receive) Assert.Equal(interactable, panel.ReceiveBtn.Interactable);
        Assert.Equal(marks.Select(c => c == '1').ToArray(), Marks(panel));
    }

    [Fact]
    public void Opening_builds_the_three_days_and_shows_the_servers_status()
    {
        // Two claimed days without a purchase is a mix that a panel ignoring the reply would be
        // unlikely to show, so the marks must come from the server.
        var panel = OpenFromAdventure("""{"HasPurchased":false,"ClaimDays":2,"CanClaim":false}""");

        var request = Server.Requests[0];
        Assert.Equal(("GET", "/getFirstRechargeStatus", "userId=100001"), (request.Method, request.Path, request.Query));
        Assert.Equal(UILayer.PopUI, panel.Layer);
        Assert.True(panel.BuyBtn!.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, Marks(panel));
        var rewards = DataConfigManager.Tables.TbRewardConfig;
        var rows = new[] { panel.Day1Reward, panel.Day2Reward, panel.Day3Reward };
        for (var d = 0; d < 3; d++)
        {
            var cells = rows[d]!.GameObject.GetComponentsInChildren<RewardEntity>();
            // Days 1 to 3 use reward rows 110009, 110010 and 110011. The sequences are compared in
            // order, so cells with the right items in the wrong places fail too.
            Assert.Equal(rewards.Get(110009 + d).RewardNum.Select(e => (e.Id, e.Num)), cells.Select(c => (c.Reward!.Id, c.Reward.Num)));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_purchase_posts_an_order_number_and_reads_the_status_again()
    {
        var panel = OpenFromAdventure("""{"HasPurchased":false,"ClaimDays":0,"CanClaim":false}""");
        Server.AnswerData("purchaseFirstRecharge", "true");
        // The new status is set only after the opening read is done and before the click. With the
        // old reply the second read would leave the buy button up and the wait below would run
        // out.
        Server.Answer("getFirstRechargeStatus", """{"HasPurchased":true,"ClaimDays":0,"CanClaim":true}""");

        ClickButton(panel.BuyBtn);
        StepUntil(() => panel.ReceiveBtn!.GameObject.ActiveSelf);

        var post = Server.Requests[1];
        Assert.Equal(("POST", "/purchaseFirstRecharge"), (post.Method, post.Path));
        // The expected stamp is taken from the host's device clock in UTC, the same source the
        // panel's order number follows.
        var stamp = Host.DeviceClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Assert.Matches("^userId=100001&orderId=" + stamp + "-[0-9]{4}$", post.Body);
        Assert.Equal("GET", Server.Requests[2].Method);
        Assert.False(panel.BuyBtn!.GameObject.ActiveSelf);
        Assert.True(panel.ReceiveBtn!.Interactable);
        Assert.Contains("首充购买成功！", Lines);
        AssertNothingGranted();
    }

    [Fact]
    public void A_failed_purchase_is_logged_and_the_status_is_not_read_again()
    {
        var panel = OpenFromAdventure("""{"HasPurchased":false,"ClaimDays":0,"CanClaim":false}""");
        Server.Answer("purchaseFirstRecharge", "", 503);

        // Awaiting the method itself, instead of clicking, makes sure the failed call has ended
        // before the requests are counted.
        Await(panel.SimulatePurchaseFirstRecharge(100001));
        Settle();

        Assert.Contains(Errors, e => e.StartsWith("首充购买失败：", StringComparison.Ordinal) && e.Contains("503"));
        // The two are the opening status read and the failed post; a third would be a status read
        // after the failure.
        Assert.Equal(2, Server.Requests.Count);
        Assert.True(panel.BuyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_shows_exactly_the_servers_rewards_grants_nothing_here_and_reads_the_status_again()
    {
        var panel = OpenFromAdventure("""{"HasPurchased":true,"ClaimDays":0,"CanClaim":true}""");
        // Success false is not consulted; the rewards differ from the day rows.
        Server.AnswerData("claimFirstRechargeReward", """{"Success":false,"Rewards":[{"Id":100001,"Type":1,"Num":77},{"Id":100003,"Type":3,"Num":5}]}""");
        Server.Answer("getFirstRechargeStatus", """{"HasPurchased":true,"ClaimDays":1,"CanClaim":false}""");

        ClickButton(panel.ReceiveBtn);
        // The first status had no claimed day, so this mark can come on only once the second
        // status has been applied, which is the end of the whole claim.
        StepUntil(() => panel.Day1Received!.GameObject.ActiveSelf);

        var post = Server.Requests[1];
        Assert.Equal(("POST", "/claimFirstRechargeReward", "userId=100001"), (post.Method, post.Path, post.Body));
        var tips = Panel<RewardTips>();
        Assert.Equal(UILayer.PopUI, tips.Layer);
        var shown = tips.Content!.GameObject.GetComponentsInChildren<RewardEntity>().Where(c => c.GameObject.ActiveSelf);
        Assert.Equal(new[] { (100001, 77), (100003, 5) }, shown.Select(c => (c.Reward!.Id, c.Reward.Num)));
        Assert.False(panel.ReceiveBtn!.Interactable);
        Assert.Contains("奖励领取成功，奖励如下：", Lines);
        AssertNothingGranted();
    }

    [Fact]
    public void A_claim_of_a_hundred_thousand_rewards_shows_what_the_window_holds()
    {
        var panel = OpenFromAdventure("""{"HasPurchased":true,"ClaimDays":0,"CanClaim":true}""");
        // Num equals the entry's position, so the amounts in the cells tell which entries were
        // kept and in what order.
        var rewards = Enumerable.Range(0, 100_000).Select(i => new { Id = 100001 + i % 3, Type = 1, Num = i });
        Server.AnswerData("claimFirstRechargeReward", JsonSerializer.Serialize(new { Success = true, Rewards = rewards }));
        ClickButton(panel.ReceiveBtn);

        var slowest = TimeSpan.Zero;
        // The frame is stepped inside the condition so that it can be timed. The slowest time is
        // only printed; no limit is asserted on it.
        StepUntil(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Host.Step();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            return Engine.Panels.IsOpen<RewardTips>();
        });
        Host.Step();
        Console.WriteLine($"100,000 rewards: slowest frame {slowest.TotalMilliseconds:0.0} ms");

        var tips = Panel<RewardTips>();
        var cells = tips.Content!.GameObject.Children.Where(c => c.ActiveSelf).ToList();
        // Amounts 0 to 3 mean the first four entries, in the server's order.
        Assert.Equal(new[] { 0, 1, 2, 3 }, cells.Select(c => c.GetComponent<RewardEntity>()!.Reward!.Num));
        // Every cell lies inside the reward list, none spilled over the screen.
        var list = tips.Content.WorldRect;
        Assert.All(cells, c =>
        {
            // Cell and list are both compared in world space; with upright rectangles, two
            // opposite corners inside the list put the whole cell inside.
            var cell = ((RectTransform)c.Transform).WorldRect;
            Assert.True(list.Contains(cell.Min) && list.Contains(cell.Max), $"{cell} outside {list}");
        });
        Assert.Single(Lines, l => l == "奖励共 100000 项，弹窗只显示前 4 项");
    }

    /// <summary>
    /// Three ways to fail: a success code with no data, a refusal code inside an HTTP 200 reply,
    /// and an HTTP error with an empty body. They must all end the same way, with a logged error
    /// and nothing shown.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":"200","msg":"ok"}""")]
    [InlineData(200, """{"code":"403","msg":"今日已领取","data":null}""")]
    [InlineData(500, "")]
    public void A_failed_claim_opens_no_pop_up_and_reads_no_status(int status, string reply)
    {
        var panel = OpenFromAdventure("""{"HasPurchased":true,"ClaimDays":0,"CanClaim":true}""");
        Server.Answer("claimFirstRechargeReward", reply, status);

        Await(panel.ClaimFirstRechargeReward(100001));
        Settle();

        Assert.Contains(Errors, e => e.StartsWith("奖励领取失败：", StringComparison.Ordinal));
        Assert.False(Engine.Panels.IsOpen<RewardTips>());
        Assert.Equal(2, Server.Requests.Count);
    }

    [Fact]
    public void A_reward_entry_without_an_item_row_gives_no_cell_and_the_others_still_appear()
    {
        var panel = Engine.Panels.OpenPanel<FirstRecharge>(UILayer.PopUI);
        var entries = new[] { Entry(100001, 3), Entry(999999, 1), Entry(100002, 4) };

        // Opening has already filled this row with the day's own cells, so the exact list checked
        // below also shows that Fill replaces what the container held. Item 999999 has no row and
        // is skipped with a warning.
        RewardCells.Fill(Engine, Panel<GameMainPanel>(), panel.Day1Reward!.GameObject, entries, DataConfigManager.Tables.TbItemConfig);
        Host.Step();

        var cells = panel.Day1Reward.GameObject.GetComponentsInChildren<RewardEntity>();
        Assert.Equal(new[] { 100001, 100002 }, cells.Select(c => c.Reward!.Id));
        Assert.Contains(Log.Recorded, l => l.Level == LogLevel.Warning && l.Text == "未找到道具配置：999999");
    }

    /// <summary>
    /// Builds the entry from JSON because RewardAndNum is constructed from a JSON element; the Type
    /// field is left out.
    /// </summary>
    private static RewardAndNum Entry(int id, int num) =>
        new(JsonDocument.Parse("{\"Id\":" + id + ",\"Num\":" + num + "}").RootElement);

    [Fact]
    public void Order_numbers_are_fourteen_utc_digits_a_hyphen_and_four_digits()
    {
        var panel = Engine.Panels.OpenPanel<FirstRecharge>(UILayer.PopUI);
        // The clock is set in local time while the order number must be in UTC. Two seconds before
        // the year ends, on a machine outside UTC, a missing conversion would change the digits.
        Host.DeviceClock.Now = new DateTime(2026, 12, 31, 23, 59, 58, DateTimeKind.Utc).ToLocalTime();

        var ids = Enumerable.Range(0, 300).Select(_ => panel.GenerateOrderId()).ToList();

        Assert.All(ids, id => Assert.Matches("^20261231235958-[0-9]{4}$", id));
        // The last four characters are the drawn part. Both bounds are inclusive, so 9999 would
        // fail, and 300 draws make a wrong range likely to show.
        Assert.All(ids, id => Assert.InRange(int.Parse(id[^4..], CultureInfo.InvariantCulture), 1000, 9998));
    }

    [Fact]
    public void Closing_destroys_the_panel_and_a_late_reply_changes_nothing()
    {
        Server.Answer("getFirstRechargeStatus", """{"HasPurchased":true,"ClaimDays":3,"CanClaim":false}""");
        var panel = Engine.Panels.OpenPanel<FirstRecharge>(UILayer.PopUI);
        // The panel is closed before the test waits for the request, so the reply arrives when its
        // panel is gone; the empty error list shows that it was dropped quietly.
        ClickButton(panel.CloseBtn);
        Host.Step();
        Assert.False(Engine.Panels.IsOpen<FirstRecharge>());
        StepUntil(() => Server.Requests.Count == 1);
        Settle();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_day_without_its_reward_row_keeps_its_container_and_logs_the_id()
    {
        // Row 110010 belongs to day 2. The tables must be swapped before the panel opens, because
        // the day rows are built during opening.
        UseTablesWithout("tbrewardconfig", r => (int)r["Id"]! == 110010);

        var panel = Engine.Panels.OpenPanel<FirstRecharge>(UILayer.PopUI);

        Assert.Contains(Log.Recorded, l => l.Level == LogLevel.Warning && l.Text == "未找到奖励配置：110010");
        Assert.Empty(panel.Day2Reward!.GameObject.GetComponentsInChildren<RewardEntity>());
        Assert.NotEmpty(panel.Day1Reward!.GameObject.GetComponentsInChildren<RewardEntity>());
        Assert.NotEmpty(panel.Day3Reward!.GameObject.GetComponentsInChildren<RewardEntity>());
    }
}
