using System.Text;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The first panel: the login button starts offline from the profile on the device; the online login
/// and the registration talk to the chosen game server; the server button picks that server.
/// </summary>
public sealed partial class LoginPanel : UiPanel
{
    public const string AccountChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz1234567890";

    [Wired] public Button LoginBtn = null!;
    [Wired] public Button RegisterBtn = null!;
    [Wired] public InputField Account = null!;
    [Wired] public Text AccountText = null!;
    [Wired] public InputField Password = null!;
    [Wired] public Text PasswordText = null!;
    [Wired] public InputField UserName = null!;
    [Wired] public Text UserNameText = null!;
    [Wired] public Button ServiceDropdown = null!;

    /// <summary>The caption of the server button: the chosen server's name.</summary>
    [Wired] public Text ServiceDropdownText = null!;

    /// <summary>The control the online login is bound to (the panel's own set-up binds none).</summary>
    [Wired] public Button OnlineLoginBtn = null!;

    private LoginPanelData? _data;
    private ShowTipManager? _tips;
    private int _serverIndex = -1;

    protected override void Awake()
    {
        _tips = GetComponent<ShowTipManager>() ?? AddComponent<ShowTipManager>();
    }

    protected override void OnInit(object? data)
    {
        _data = data as LoginPanelData ?? new LoginPanelData();
        LoginBtn.OnClick.AddListener(OnLoginPressed);
        RegisterBtn.OnClick.AddListener(OnRegisterPressed);
        OnlineLoginBtn.OnClick.AddListener(OnOnlineLoginPressed);
        ServiceDropdown.OnClick.AddListener(NextServer);
        NextServer(); // until the player picks one, the first server of the list serves
    }

    protected override void OnDestroy()
    {
        _data = null;
    }

    private void OnLoginPressed()
    {
        ClickSound.Play(Engine);
        LoginAlone();
    }

    private void OnRegisterPressed()
    {
        ClickSound.Play(Engine);
        _ = Register();
    }

    private void OnOnlineLoginPressed()
    {
        ClickSound.Play(Engine);
        _ = Login();
    }

    /// <summary>The offline start: the profile on the device (a first run writes the default one) goes into Global.</summary>
    public void LoginAlone()
    {
        LoginModel.LoginAlone();
        EnterGame();
    }

    public void ApplyUserData(UserData user) => LoginModel.ApplyUserData(user);

    public void ApplyPlayerArchive(PlayerArchive? archive) => LoginModel.ApplyPlayerArchive(archive);

    /// <summary>Chooses the game server of a server-list row; an id without a row changes nothing.</summary>
    public void SelectServer(int serverId)
    {
        LoginModel.SelectServer(serverId);
        ShowServer();
    }

    /// <summary>A random account of <paramref name="start"/> to <paramref name="end"/> - 1 characters.</summary>
    public string RandomAccountGenerator(int start, int end)
    {
        var random = Engine.Random;
        var length = random.Range(start, end);
        var sb = new StringBuilder(Math.Max(length, 0));
        for (var i = 0; i < length; i++) sb.Append(AccountChars[random.Range(0, AccountChars.Length)]);
        return sb.ToString();
    }

    // The login is over: this panel goes and the main tab bar opens above the screens.
    private void EnterGame()
    {
        StrengthenModel.Restore();
        var panels = Engine.Panels;
        panels.ClosePanel<LoginPanel>();
        panels.OpenPanel<GameMainPanel>(UILayer.Constant);
    }

    private void ShowTip(string text, float seconds, bool replaceable = false) => _tips?.SetTiptxt(text, seconds, replaceable);

    // Walks the server list one row on; the caption names the chosen server.
    private void NextServer()
    {
        if (!DataConfigManager.IsLoaded) return;
        var rows = DataConfigManager.Tables.TbServerListConfig.DataList;
        if (rows.Count == 0) return;
        _serverIndex = (_serverIndex + 1) % rows.Count;
        SelectServer(rows[_serverIndex].Id);
    }

    private void ShowServer()
    {
        var name = Global.Server.Value?.Name;
        ServiceDropdownText.Value = "服务器：" + RichText.Escape(string.IsNullOrEmpty(name) ? "未选择" : name);
    }

    // What the player typed: the fields' own text, since a password's shown text is masked.
    private static string Typed(InputField field, Text shown) => (field.Value ?? shown.Value ?? "").Trim();
}
