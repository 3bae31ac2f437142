/*
 * Tests the login panel's form, its online login and registration, and the server choice, against
 * a loopback server created afresh for each test. Open boots the game and points it at that
 * server, Type fills the fields, and StepUntil runs frames while a request is out. Results are
 * read from the toast, the log lines, the store and the global state, and AssertSecretNowhere
 * checks that the password reached neither log nor store.
 */
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

public sealed class LoginPanelTests : ScreensFixture
{
    /// <summary>
    /// An unusual text, so that finding it in a log line or a stored value can only mean the
    /// password was written there.
    /// </summary>
    private const string Secret = "Pa55-secret";

    private readonly LoopbackServer _server = new();

    private LoginPanel Open()
    {
        Boot();
        // Set after Boot, because Boot picks the first server of the list.
        Global.Server.Value = new ServerData { Id = 9, Url = _server.BaseAddress, Name = "本机" };
        return Panel<LoginPanel>();
    }

    private static void Type(LoginPanel p, string account, string password, string name)
    {
        p.Account!.Value = account;
        p.Password!.Value = password;
        p.UserName!.Value = name;
    }

    // Steps frames until the condition holds or the request has surely come back.
    private void StepUntil(Func<bool> done)
    {
        // Running out of time raises nothing here; the assertions after the call report what is
        // missing.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Gives null when no toast is up, so comparing it with a text fails cleanly.
    /// </summary>
    private string? Toast() => ShowTipManager.FindActiveTag(Engine)?.FindChild("TipTxt")?.GetComponent<Text>()?.Value;

    private void AssertSecretNowhere()
    {
        Assert.DoesNotContain(Lines, l => l.Contains(Secret));
        Assert.DoesNotContain(Store.WrittenKeys, k => Store.GetString(k).Contains(Secret));
    }

    [Fact]
    public void The_online_login_sends_the_trimmed_form_and_applies_the_replys_profile()
    {
        var p = Open();
        _server.Body = """
            {"code":200,"msg":"ok","data":{"Token":"T1","User":{"UserId":555,"UserName":"<b>龙</b>","Avatar":"2","Guides":""},
             "Archive":{"Battle":{"Status":1,"Score":40},"Signin":{"SigninNum":3,"LastSinginDate":"2026-05-04T08:00:00"},
             "Stages":[{"StageId":10001,"Status":1,"Score":40}],"Items":[{"ItemId":100001,"ItemNum":9}],"Cards":[{"CardId":211001,"Lv":4}]}}}
            """;
        // The blanks around all three values must be gone from the request and from what is
        // remembered on the device.
        Type(p, "  ace ", " " + Secret + " ", " 龙骑 ");

        Click(p.GameObject.FindDeep("OnlineLoginBtn")!);
        Assert.False(p.LoginBtn!.Interactable); // while the request is out
        StepUntil(() => !Engine.Panels.IsOpen<LoginPanel>());

        var request = _server.Single();
        Assert.Equal("/login", request.RawUrl);
        // The name is sent as percent-encoded UTF-8 in lower-case hex, three bytes for each of its
        // two characters.
        Assert.Equal("Account=ace&Password=" + Secret + "&UserName=%e9%be%99%e9%aa%91", request.Body);
        // There is no token before the login, so no authorization is sent.
        Assert.Equal("", request.Authorization);
        Assert.Equal("T1", Global.Token.Value);
        Assert.Equal(555, Global.UID);
        Assert.Equal(0, Global.PlayerBattle.Status); // a battle left running is dropped
        Assert.Equal(9, Global.GetItemNumById(100001));
        Assert.Equal(4, Global.GetCardById(211001)!.Lv);
        // The archive has stage 10001 cleared, so the unlock map must have been rebuilt from it to
        // open 10002.
        Assert.True(Global.LevelStage[10002]);
        Assert.Equal("ace", Store.GetString("Account"));
        Assert.Equal("龙骑", Store.GetString("UserName"));
        Host.Step(2);
        var adventure = Panel<AdventurePanel>();
        Assert.Equal(RichText.Escape("<b>龙</b>"), adventure.UserName!.Value); // a server's name is shown, not read as markup
        Assert.Equal("当前分数：40", adventure.Scoretxt!.Value);
        AssertSecretNowhere();
    }

    [Fact]
    public void A_refused_login_replaces_the_waiting_toast_with_its_reason_keeps_the_panel_and_frees_the_buttons()
    {
        var p = Open();
        _server.Body = """{"code":401,"msg":"密码错误"}""";
        // The delay holds the reply back long enough for the extra clicks to fall while the
        // request is still out.
        _server.Delay = TimeSpan.FromMilliseconds(300);
        Type(p, "ace", Secret, "龙骑");

        Click(p.OnlineLoginBtn!.GameObject);
        Assert.Equal("正在登录，请稍候...", Toast());
        // While the request is out, neither button can send another or start offline.
        Assert.False(p.OnlineLoginBtn.Interactable);
        Assert.False(p.LoginBtn!.Interactable);
        Click(p.OnlineLoginBtn.GameObject);
        Click(p.LoginBtn.GameObject);
        StepUntil(() => Errors.Any(e => e.StartsWith("登录失败：")));

        Assert.Equal("登录失败：密码错误", Toast());
        // One request in total shows that the second click on the login button sent nothing.
        Assert.Single(_server.Requests);
        Assert.True(Engine.Panels.IsOpen<LoginPanel>());
        Assert.True(p.OnlineLoginBtn.Interactable);
        Assert.True(p.LoginBtn.Interactable);
        // The toast gives the player only the reason, while the log line also carries the address
        // and the response code.
        var expected = "登录失败：POST-API: " + _server.BaseAddress + "/login; \n; 请求失败：密码错误; 响应码：401";
        Assert.Contains(expected, Errors); // the log keeps the address and the detail
        Assert.Equal("", Global.Token.Value);
        AssertSecretNowhere();
    }

    [Fact]
    public void A_stale_hint_gives_way_and_no_server_is_told_as_such()
    {
        var p = Open();
        _server.Dispose(); // nothing listens there any more
        // The form is still empty, so this click only raises the hint, which the waiting toast of
        // the next click has to replace at once.
        Click(p.OnlineLoginBtn!.GameObject);
        Assert.Equal("账号或密码不能为空", Toast());

        Type(p, "ace", Secret, "龙骑");
        Click(p.OnlineLoginBtn.GameObject);
        Assert.Equal("正在登录，请稍候...", Toast());
        StepUntil(() => Errors.Any(e => e.StartsWith("登录失败：")));
        Assert.Equal("登录失败：无法连接服务器", Toast());
    }

    [Fact]
    public void An_empty_data_text_leaves_the_panel_open_without_a_success_toast()
    {
        var p = Open();
        // The code says success but the data is an empty text with no user in it, so the login
        // must not count as done.
        _server.Body = """{"code":200,"msg":"ok","data":""}""";
        Type(p, "ace", Secret, "龙骑");

        // Calling Login directly gives a task to wait for, since neither a closed panel nor an
        // error line is expected here.
        var task = p.Login();
        StepUntil(() => task.IsCompleted);

        Assert.True(Engine.Panels.IsOpen<LoginPanel>());
        Assert.True(p.LoginBtn!.Interactable);
        Assert.DoesNotContain("登录成功", Lines);
    }

    /// <summary>
    /// A password of blanks counts as empty, because the values are trimmed before they are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("", "pw", "n", "账号或密码不能为空")]
    [InlineData("ace", "   ", "n", "账号或密码不能为空")]
    [InlineData("ace", "pw", " ", "用昵称不能为空")]
    public void An_incomplete_form_is_refused_before_anything_is_sent(string account, string password, string name, string toast)
    {
        var p = Open();
        Type(p, account, password, name);

        var task = p.Login();
        Host.Step();

        // The form is refused locally, so the task is finished without waiting for a reply.
        Assert.True(task.IsCompleted);
        Assert.Equal(toast, Toast());
        // The log line is the toast's text with a full-width exclamation mark added.
        Assert.Contains(toast + "！", Errors);
        Assert.Empty(_server.Requests);
        Assert.Equal("", Store.GetString("Account"));
    }

    [Fact]
    public void The_registration_sends_lower_case_keys_logs_its_outcome_and_does_not_log_in()
    {
        var p = Open();
        _server.Body = """{"code":200,"msg":"ok","data":"registered"}""";
        // The name is left empty because registration sends only the account and the password.
        Type(p, " ace ", Secret, "");

        var task = p.Register();
        StepUntil(() => task.IsCompleted);

        Assert.Equal("account=ace&password=" + Secret, _server.Single().Body);
        Assert.Contains(Lines, l => l.StartsWith("注册成功："));
        Assert.True(Engine.Panels.IsOpen<LoginPanel>());
        Assert.True(p.RegisterBtn!.Interactable);

        Assert.Equal("注册成功，请登录", Toast());
        Host.StepSeconds(3.1f);
        // The body still carries code 200, so this failure has to be recognised by the HTTP status
        // alone.
        _server.Status = 500;
        Click(p.RegisterBtn!.GameObject);
        StepUntil(() => Errors.Any(e => e.StartsWith("注册失败：")));
        Assert.Equal("注册失败：服务器出错（500）", Toast());
        AssertSecretNowhere();

        p.Password!.Value = "";
        task = p.Register();
        // No frame is stepped here: an empty password ends the registration before anything waits.
        Assert.True(task.IsCompleted);
        Assert.Contains("用户名或密码不能为空！", Errors);
    }

    [Fact]
    public void The_server_choice_takes_a_listed_row_and_ignores_an_unknown_id()
    {
        var p = Open();
        p.SelectServer(1);
        Assert.Equal("http://127.0.0.1:8080", Global.Server.Value!.Url);
        Assert.Equal("1", Store.GetString("ServerId"));
        // The marker "x" would be overwritten if the unknown id were stored, even if the chosen
        // server stayed the same.
        Store.SetString("ServerId", "x");

        p.SelectServer(424242);

        Assert.Equal(1, Global.Server.Value!.Id);
        Assert.Equal("x", Store.GetString("ServerId"));
    }

    [Fact]
    public void Generated_accounts_have_the_drawn_length_from_the_62_characters()
    {
        var p = Open();
        for (var i = 0; i < 20; i++)
        {
            // The upper bound is exclusive, so 6 and 7 can only give a length of 6, and 0 and 1
            // below give the empty text. The characters are random, hence the 20 rounds.
            var account = p.RandomAccountGenerator(6, 7);
            Assert.Equal(6, account.Length);
            Assert.All(account, c => Assert.Contains(c, LoginPanel.AccountChars));
        }
        Assert.Equal("", p.RandomAccountGenerator(0, 1));
    }

    protected override void OnDispose() => _server.Dispose();
}
