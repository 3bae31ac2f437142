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
            ShowTip("账号或密码不能为空", 5f);
            log.Error("账号或密码不能为空！");
            return;
        }
        if (userName.Length == 0)
        {
            ShowTip("用昵称不能为空", 5f);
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
        var button = LoginBtn;
        if (button != null) button.Interactable = false;
        ShowTip("正在登录，请稍候...", 1f);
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
            var text = "登录失败：" + e.Message;
            if (IsAlive) ShowTip(RichText.Escape(text), 10f);
            log.Error(text);
        }
        finally
        {
            if (button != null && button.IsAlive) button.Interactable = true;
        }
    }

    /// <summary>Sends a registration; success is only logged, no login follows.</summary>
    public async Task Register()
    {
        var account = Typed(Account, AccountText);
        var password = Typed(Password, PasswordText);
        var log = GameServices.Log;
        if (account.Length == 0 || password.Length == 0)
        {
            log.Error("用户名或密码不能为空！");
            return;
        }
        var form = new Dictionary<string, string> { ["account"] = account, ["password"] = password };
        var button = RegisterBtn;
        if (button != null) button.Interactable = false;
        log.Info("正在注册，请稍候...");
        try
        {
            var data = await WebDataFun.SendPostRequest(RegisterPath, form, sendsCredentials: true);
            // The reply itself stays out of the log: it may carry account data.
            log.Info("注册成功：" + (data?.Length ?? 0) + " 字符的回复");
        }
        catch (Exception e)
        {
            log.Error("注册失败：" + e.Message);
        }
        finally
        {
            if (button != null && button.IsAlive) button.Interactable = true;
        }
    }
}
