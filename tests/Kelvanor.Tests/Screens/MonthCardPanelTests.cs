/*
 * Drives the month card screen by button clicks against a loopback server with canned replies, and
 * checks what the panel shows, logs and sends. Opening the panel is what sends the status request,
 * so a test normally registers its reply first and clicks afterwards. Replies take effect while
 * frames are stepped; StepUntil therefore runs until a log line, request or label proves that one
 * has landed. The fixture's saved items serve as the baseline that a purchase must leave
 * unchanged.
 */
using System.Globalization;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Panels;

namespace Kelvanor.Tests.Screens;

public sealed class MonthCardPanelTests : OffersFixture
{
    /// <summary>
    /// Returns as soon as the click is handled, when the status reply may still be on its way, so
    /// callers step frames before checking anything that depends on it.
    /// </summary>
    private MonthCardPanel OpenFromAdventure()
    {
        ClickButton(Adventure.MonthCardBtn);
        return Panel<MonthCardPanel>();
    }

    private static bool Shown(Kelvanor.Engine.UI.Image? image) => image!.GameObject.ActiveSelf;

    /// <summary>
    /// The log line follows the reply's flag, but the display also weighs the expiry date: the
    /// second row is logged as valid until 2026-05-01 and still shows the 30-day text and the
    /// not-activated image. In the third row the flag is false, so the 2027 date is ignored.
    /// Property names are accepted in either casing.
    /// </summary>
    [Theory]
    [InlineData("""{"HasValidCard":true,"ExpirationDate":"2026-06-01T12:00:00"}""", "月卡有效，过期时间：2026-06-01 12:00:00", "有效期持续到 2026-06-01", true)]
    [InlineData("""{"hasValidCard":true,"expirationDate":"2026-05-01T00:00:00"}""", "月卡有效，过期时间：2026-05-01 00:00:00", "有效期持续30天", false)]
    [InlineData("""{"HasValidCard":false,"ExpirationDate":"2027-01-01T00:00:00"}""", "月卡无效", "有效期持续30天", false)]
    [InlineData("""{"HasValidCard":false}""", "月卡无效", "有效期持续30天", false)]
    public void Opening_asks_the_server_for_the_status_and_shows_it(string reply, string logged, string line, bool valid)
    {
        Server.Answer("getMonthlyCardStatus", reply);

        var panel = OpenFromAdventure();
        StepUntil(() => Lines.Contains(logged));

        var request = Server.Requests[0];
        Assert.Equal(("GET", "/getMonthlyCardStatus", "userId=100001"), (request.Method, request.Path, request.Query));
        Assert.Equal(UILayer.Common, panel.Layer);
        Assert.Equal(line, panel.MonthCardTime!.Value);
        Assert.Equal(valid, Shown(panel.Activate));
        Assert.Equal(!valid, Shown(panel.NotActivate));
        Assert.Empty(Errors);
        // The reward row's three items, in order.
        var cells = panel.RrwardList!.GameObject.GetComponentsInChildren<RewardEntity>();
        Assert.Equal(new[] { 100002, 100001, 100003 }, cells.Select(c => c.Reward!.Id));
        Assert.Equal(new[] { 100, 1000, 30 }, cells.Select(c => c.Reward!.Num));
    }

    /// <summary>
    /// Four kinds of failure share one log prefix: an error status with a well-formed body, a valid
    /// card without its date, a JSON null and a body that is not JSON. A missing date only counts
    /// as a failure when the card is said to be valid.
    /// </summary>
    [Theory]
    [InlineData(500, """{"HasValidCard":true,"ExpirationDate":"2026-06-01T00:00:00"}""")]
    [InlineData(200, """{"HasValidCard":true}""")]
    [InlineData(200, "null")]
    [InlineData(200, "not json")]
    public void A_failed_status_is_logged_and_the_display_stays(int status, string reply)
    {
        // No reply is registered yet, so this first opening has to fail. Waiting for its error
        // here keeps it from being taken for the failure under test.
        var panel = OpenFromAdventure();
        StepUntil(() => Errors.Any(e => e.StartsWith("获取月卡状态失败：", StringComparison.Ordinal)));
        Server.Answer("getMonthlyCardStatus", reply, status);
        // Entries up to this count are skipped below, so the earlier error with the same prefix
        // cannot satisfy the second wait.
        var before = Log.Recorded.Count;
        // Gives the panel a visible state that a wrongly handled failure would overwrite. August
        // differs from the June date in the first reply, so the two cannot be confused.
        panel.monthTime = new DateTime(2026, 8, 1);
        panel.Refresh();

        Engine.Panels.OpenPanel<MonthCardPanel>(UILayer.Common);
        StepUntil(() => Log.Recorded.Skip(before).Any(e => e.Level == LogLevel.Error && e.Text.StartsWith("获取月卡状态失败：", StringComparison.Ordinal)));

        Assert.Equal(new DateTime(2026, 8, 1), panel.monthTime);
        Assert.Equal("有效期持续到 2026-08-01", panel.MonthCardTime!.Value);
        Assert.True(Shown(panel.Activate));
        // No reply data in the log.
        Assert.DoesNotContain(Lines, l => l.Contains("2026-06-01"));
    }

    [Fact]
    public void A_purchase_posts_an_order_number_from_the_device_clock_and_shows_the_new_expiry_without_granting()
    {
        Server.Answer("getMonthlyCardStatus", """{"HasValidCard":false}""");
        Server.AnswerData("purchaseMonthlyCard", """{"Message":"ok","ExpirationDate":"2026-06-03T00:00:00"}""");
        var panel = OpenFromAdventure();
        // Waits for the handled reply as well as the request, so no status answer is still
        // outstanding when the purchase changes the display.
        StepUntil(() => Server.Requests.Count == 1 && Lines.Contains("月卡无效"));

        ClickButton(panel.BuyBtn);
        StepUntil(() => panel.MonthCardTime!.Value == "有效期持续到 2026-06-03");
        // The new date is already shown; the extra frames give an unwanted second status request
        // time to arrive before the count.
        Settle();

        Assert.Equal(2, Server.Requests.Count); // no second status request
        var post = Server.Requests[1];
        Assert.Equal(("POST", "/purchaseMonthlyCard"), (post.Method, post.Path));
        // The order number starts with the device clock's UTC time as fourteen digits. The clock
        // is read again here, so the match needs it to be in the same second as at the click.
        var stamp = Host.DeviceClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Assert.Matches("^userId=100001&orderId=" + stamp + "-[0-9]{4}$", post.Body);
        var suffix = int.Parse(post.Body[^4..], CultureInfo.InvariantCulture);
        // Both bounds are inclusive: 1000 keeps the suffix at four digits, and 9999 would fail.
        Assert.InRange(suffix, 1000, 9998);
        Assert.Equal(new DateTime(2026, 6, 3), panel.monthTime);
        Assert.True(Shown(panel.Activate));
        Assert.Contains("月卡购买成功！到期时间：2026-06-03 00:00:00", Lines);
        // A simulated order number is no secret: the log names it.
        Assert.Contains("模拟订单号：" + post.Body[(post.Body.IndexOf("orderId=", StringComparison.Ordinal) + 8)..], Lines);
        AssertNothingGranted();
    }

    [Fact]
    public void A_refused_purchase_tells_the_player_why_logs_the_detail_and_changes_nothing()
    {
        Server.Answer("getMonthlyCardStatus", """{"HasValidCard":false}""");
        // The refusal is carried in the body, as a code and a message, and no HTTP error status is
        // passed.
        Server.Answer("purchaseMonthlyCard", """{"code":"500","msg":"订单重复","data":null}""");
        var panel = OpenFromAdventure();
        StepUntil(() => Lines.Contains("月卡无效"));

        ClickButton(panel.BuyBtn);
        StepUntil(() => ToastText != null);

        Assert.Equal("购买月卡失败：订单重复", ToastText);
        Assert.Contains(Errors, e => e.StartsWith("购买月卡失败：", StringComparison.Ordinal) && e.Contains("订单重复"));
        // An unset expiry stays at DateTime.MinValue, for which the label falls back to the 30-day
        // text.
        Assert.Equal(DateTime.MinValue, panel.monthTime);
        Assert.Equal("有效期持续30天", panel.MonthCardTime!.Value);
        AssertNothingGranted();
    }

    [Fact]
    public void The_receive_button_only_says_why_and_closing_hides_the_panel_which_asks_again_when_reopened()
    {
        Server.Answer("getMonthlyCardStatus", """{"HasValidCard":false}""");
        var panel = OpenFromAdventure();
        StepUntil(() => Server.Requests.Count == 1);
        // Kept to show after reopening that the reward cells are the same objects and were not
        // built a second time.
        var cells = panel.RrwardList!.GameObject.GetComponentsInChildren<RewardEntity>();

        ClickButton(panel.ReceiveBtn);
        Settle();
        Assert.Single(Server.Requests);
        Assert.Equal("请先购买月卡", ToastText);

        ClickButton(panel.CloseBtn);
        // The close button only hides: the panel still counts as open, which is why the next click
        // brings back the same instance.
        Assert.True(Engine.Panels.IsOpen<MonthCardPanel>());
        Assert.False(panel.IsShown);

        ClickButton(Adventure.MonthCardBtn);
        StepUntil(() => Server.Requests.Count == 2);
        Assert.Same(panel, Panel<MonthCardPanel>());
        Assert.True(panel.IsShown);
        Assert.Equal(cells, panel.RrwardList!.GameObject.GetComponentsInChildren<RewardEntity>());
    }

    [Fact]
    public void Without_a_server_the_status_fails_in_the_log()
    {
        Global.Server.Value = null;
        OpenFromAdventure();
        // One frame is enough, because without a selected server there is no reply to wait for.
        Host.Step();
        Assert.Contains("获取月卡状态失败：未选择服务器", Errors);
    }

    [Fact]
    public void A_tab_switch_closes_the_panel_and_the_next_opening_builds_it_again()
    {
        var panel = OpenFromAdventure();
        var bar = Panel<GameMainPanel>();

        // Unlike the close button, leaving the tab really closes the panel, so IsOpen turns false
        // and the next opening yields a new instance.
        bar.ChangePanel(bar.CardBtn);
        Host.Step();
        Assert.False(Engine.Panels.IsOpen<MonthCardPanel>());

        bar.ChangePanel(bar.AdventureBtn);
        Host.Step();
        Assert.NotSame(panel, OpenFromAdventure());
    }
}
