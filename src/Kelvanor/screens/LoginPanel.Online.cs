using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class LoginPanel
{
    public const string RegisterPath = "register";

    /// <summary>The online login against the chosen server; its reply's profile goes into Global as at the offline start.</summary>
    public async Task Login()
    {
        var account = Typed(Account, AccountText);
        var password = Typed(Password, PasswordText);
        var userName = Typed(UserName, UserNameText);
        var log = GameServices.Log;
        if (account.Length == 0 || password.Length == 0)
        {
            ShowTip("账号或密码不能为空", 5f, replaceable: true);
            log.Error("账号或密码不能为空！");
            return;
        }
        if (userName.Length == 0)
        {
            ShowTip("用昵称不能为空", 5f, replaceable: true);
            log.Error("用昵称不能为空！");
            return;
        }
        // The password is never stored.
        var store = GameServices.RequireStore();
        store.SetString("Account", account);
        store.SetString("UserName", userName);
        var form = new Dictionary<string, string>
        {
            ["Account"] = account,
            ["Password"] = password,
            ["UserName"] = userName,
        };
        // Both buttons wait for the answer: the offline start must not run under a pending login either.
        var buttons = new[] { OnlineLoginBtn, LoginBtn };
        SetInteractable(buttons, false);
        ShowTip("正在登录，请稍候...", 1f, replaceable: true);
        log.Info("正在登录，请稍候...");
        try
        {
            var data = await WebDataFun.SendPostRequest(ApiKeys.ApiLogin, form, sendsCredentials: true);
            if (string.IsNullOrEmpty(data)) return;
            log.Info("登录成功");
            ShowTip("登录成功", 0.5f);
            var player = RecordStore.Parse<LoginPlayer>(data) ?? throw new InvalidOperationException("登录回复为空");
            Global.Token.Value = player.Token ?? "";
            ApplyUserData(player.User ?? throw new InvalidOperationException("登录回复缺少用户数据"));
            ApplyPlayerArchive(player.Archive);
            if (IsAlive) EnterGame();
        }
        catch (Exception e)
        {
            // The toast leads with the reason and comes up quickly; the log keeps the address and the detail.
            if (IsAlive) ShowTip(RichText.Escape("登录失败：" + FailureReason.Of(e)), ShowTipManager.FailureSeconds);
            log.Error("登录失败：" + e.Message);
        }
        finally
        {
            SetInteractable(buttons, true);
        }
    }

    private static void SetInteractable(Button?[] buttons, bool on)
    {
        foreach (var b in buttons)
            if (b != null && b.IsAlive) b.Interactable = on;
    }

    /// <summary>Sends a registration; success is only logged, no login follows.</summary>
    public async Task Register()
    {
        var account = Typed(Account, AccountText);
        var password = Typed(Password, PasswordText);
        var log = GameServices.Log;
        if (account.Length == 0 || password.Length == 0)
        {
            ShowTip("用户名或密码不能为空", 5f, replaceable: true);
            log.Error("用户名或密码不能为空！");
            return;
        }
        var form = new Dictionary<string, string> { ["account"] = account, ["password"] = password };
        var buttons = new[] { RegisterBtn };
        SetInteractable(buttons, false);
        ShowTip("正在注册，请稍候...", 1f, replaceable: true);
        log.Info("正在注册，请稍候...");
        try
        {
            var data = await WebDataFun.SendPostRequest(RegisterPath, form, sendsCredentials: true);
            // The reply itself stays out of the log: it may carry account data.
            log.Info("注册成功：" + (data?.Length ?? 0) + " 字符的回复");
            if (IsAlive) ShowTip("注册成功，请登录", 1f);
        }
        catch (Exception e)
        {
            if (IsAlive) ShowTip(RichText.Escape("注册失败：" + FailureReason.Of(e)), ShowTipManager.FailureSeconds);
            log.Error("注册失败：" + e.Message);
        }
        finally
        {
            SetInteractable(buttons, true);
        }
    }
}
