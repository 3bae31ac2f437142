/*
 * Exercises the seven-day sign-in board, both from the player's local record and from a server
 * status. OpenWith writes the record first and then opens the board through the adventure screen's
 * button, because the board takes its state from the record on opening. Marks and Open boil the
 * seven day buttons down to strings of digits, which most asserts compare.
 */
using Kelvanor.Engine.Panels;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

public sealed class SevenDaySingInPanelTests : OffersFixture
{
    private SevenDaySingInPanel OpenWith(int signinNum, int lastSigninDaysAgo)
    {
        // Closes a board that may still be open, and steps a frame, so that the click below opens
        // it on the new record.
        Engine.Panels.ClosePanel<SevenDaySingInPanel>();
        Host.Step();
        Global.PlayerSignin = new PlayerSignin
        {
            SigninNum = signinNum,
            LastSinginDate = lastSigninDaysAgo < 0 ? DateTime.MinValue : Host.DeviceClock.Now.Date.AddHours(1).AddDays(-lastSigninDaysAgo),
        };
        ClickButton(Adventure.SingInBtn);
        return Panel<SevenDaySingInPanel>();
    }

    /// <summary>
    /// One digit per day, day one first: "1110000" means that days one to three show the received
    /// mark. Open below reads the same way for clickable buttons.
    /// </summary>
    private static string Marks(SevenDaySingInPanel p) =>
        string.Concat(p.DayButtons.Select(b => b!.GameObject.FindChild("Received")!.ActiveSelf ? '1' : '0'));

    private static string Open(SevenDaySingInPanel p) => string.Concat(p.DayButtons.Select(b => b!.Interactable ? '1' : '0'));

    /// <summary>
    /// With three days signed and the last of them today, the fourth button is open; with the last
    /// one yesterday, none is. A count of 9 runs past the board and just marks all seven.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "0000000", "0000000")]
    [InlineData(3, 0, "1110000", "0001000")]
    [InlineData(3, 1, "1110000", "0000000")]
    [InlineData(7, 0, "1111111", "0000000")]
    [InlineData(9, 0, "1111111", "0000000")]
    public void The_board_marks_the_signed_days_from_the_local_record(int signinNum, int daysAgo, string marks, string open)
    {
        var panel = OpenWith(signinNum, daysAgo);

        Assert.Equal(UILayer.PopUI, panel.Layer);
        Assert.Equal(marks, Marks(panel));
        Assert.Equal(open, Open(panel));
    }

    [Fact]
    public void Every_day_shows_its_rewards_and_a_click_grants_nothing()
    {
        var panel = OpenWith(3, 0);
        var signs = DataConfigManager.Tables.TbSignConfig;
        for (var i = 0; i < 7; i++)
        {
            var cells = panel.DayButtons[i]!.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>();
            // Button i belongs to day i + 1 in the table, and the cells must match the rewards in
            // order, by id and number.
            Assert.Equal(signs.Get(i + 1).Rewards.Select(e => (e.Id, e.Num)), cells.Select(c => (c.Reward!.Id, c.Reward.Num)));
        }
        var signinBefore = Store.GetString("PlayerSignin");

        // Index 3 is day four, the one button that this record leaves clickable, so the click
        // really reaches a live button.
        ClickButton(panel.DayButtons[3]);
        Settle();

        Assert.Equal(signinBefore, Store.GetString("PlayerSignin"));
        Assert.Equal(3, Global.PlayerSignin.SigninNum);
        AssertNothingGranted();
        Assert.Empty(Server.Requests);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Button_states_from_a_count_and_a_flag_keep_the_rewards()
    {
        var panel = OpenWith(0, -1);
        // Taken before the updates, to be compared with the cells found after them.
        var cells = panel.DayButtons[1]!.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>();

        panel.UpdateButtonStates(2, true);
        Assert.Equal(("1100000", "0010000"), (Marks(panel), Open(panel)));
        panel.UpdateButtonStates(2, false);
        Assert.Equal(("1100000", "0000000"), (Marks(panel), Open(panel)));
        Assert.Equal(cells, panel.DayButtons[1]!.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>());
    }

    [Fact]
    public void The_server_status_sets_the_buttons_and_a_failure_keeps_them()
    {
        var panel = OpenWith(0, -1);
        // The body is sent bare, without the code and data envelope that AnswerData adds. A count
        // of 4 marks days one to four, and CanSignIn opens the next, day five.
        Server.Answer("getSignInStatus", """{"CanSignIn":true,"SignInCount":4,"RemainingDays":3}""");

        Await(panel.CheckSignInStatus());

        Assert.Equal(("GET", "/getSignInStatus", "userId=100001"), (Server.Requests[0].Method, Server.Requests[0].Path, Server.Requests[0].Query));
        Assert.Equal(("1111000", "0000100"), (Marks(panel), Open(panel)));

        // Fails after a good status, so the asserts can tell buttons that were kept from buttons
        // that were reset: the earlier "0000100" must still stand.
        Server.Answer("getSignInStatus", "oops", 500);
        Await(panel.CheckSignInStatus());
        Assert.Contains(Errors, e => e.StartsWith("获取签到状态失败：", StringComparison.Ordinal));
        Assert.Equal(("1111000", "0000100"), (Marks(panel), Open(panel)));
    }

    [Fact]
    public void The_close_button_closes_the_board()
    {
        var panel = OpenWith(1, 0);
        ClickButton(panel.CloseBtn);
        Host.Step();
        Assert.False(Engine.Panels.IsOpen<SevenDaySingInPanel>());
    }

    [Fact]
    public void A_sign_in_table_without_day_five_leaves_that_day_untouched_and_builds_the_rest()
    {
        // The row must be gone before the board opens, because the rewards are filled in during
        // opening.
        UseTablesWithout("tbsignconfig", r => (int)r["Day"]! == 5);

        var panel = OpenWith(3, 0);

        Assert.Contains("未找到奖励配置：5", Errors);
        var fifth = panel.DayButtons[4]!;
        Assert.Empty(fifth.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>());
        Assert.True(fifth.Interactable); // as the template left it
        // Days six and seven come after the gap, so their cells prove that the missing day did not
        // end the loop.
        Assert.NotEmpty(panel.DayButtons[5]!.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>());
        Assert.NotEmpty(panel.DayButtons[6]!.GameObject.FindChild("Slot")!.GetComponentsInChildren<RewardEntity>());
        Assert.Equal("1110000", Marks(panel));
    }
}
