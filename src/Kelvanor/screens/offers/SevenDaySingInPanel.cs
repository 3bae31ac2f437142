using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The board of the seven sign-in days: each day's rewards and a mark once signed, from the local
/// sign-in record. The sign-in itself happens on the adventure screen; the board grants nothing.
/// </summary>
public sealed class SevenDaySingInPanel : UiPanel
{
    public const string StatusPath = "getSignInStatus";
    public const string SlotName = "Slot";
    public const string ReceivedName = "Received";

    public static readonly string[] DayNames = { "First", "Second", "Third", "Fourth", "Fifth", "Sixth", "Seventh" };

    /// <summary>The seven days, each with its reward "Slot" and its "Received" mark.</summary>
    [Wired] public Button[] DayButtons = null!;
    [Wired] public GameObject[] DaySlots = null!;
    [Wired] public GameObject[] DayReceived = null!;
    [Wired] public Button CloseBtn = null!;

    private TbSignConfig? _signConfig;
    private TbItemConfig? _itemConfig;
    private GameMainPanel? _gameMainPanel;
    private SevenDaySingInPanelData? _data;

    public new SevenDaySingInPanelData Data => _data ??= new SevenDaySingInPanelData();

    protected override void OnInit(object? data)
    {
        _signConfig = DataConfigManager.Tables.TbSignConfig;
        _itemConfig = DataConfigManager.Tables.TbItemConfig;
        _data = data as SevenDaySingInPanelData ?? new SevenDaySingInPanelData();
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        CloseBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.ClosePanel<SevenDaySingInPanel>();
        });
        for (var i = 0; i < DayButtons.Length; i++)
        {
            var day = i + 1;
            DayButtons[i]?.OnClick.AddListener(() =>
            {
                _ = SignInAndClaimReward(day);
                ClickSound.Play(Engine);
            });
        }
        Init();
    }

    protected override void OnDestroy()
    {
        Array.Clear(DayButtons);
        _data = null;
    }

    /// <summary>Each day's rewards and its mark and button from the local sign-in record.</summary>
    public void Init()
    {
        var log = GameServices.Log;
        var signin = Global.PlayerSignin;
        var signedToday = signin != null && SigninModel.SignedInOn(signin, GameServices.DeviceClock.Now);
        var signinNum = signin?.SigninNum ?? 0;
        for (var i = 0; i < DayButtons.Length; i++)
        {
            var button = DayButtons[i];
            var day = i + 1;
            var row = _signConfig!.GetOrDefault(day);
            if (row == null)
            {
                log.Error("未找到奖励配置：" + day.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            RewardCells.Fill(Engine, _gameMainPanel, DaySlots[i], row.Rewards, _itemConfig!);
            SetDay(i, i < signinNum, i == signinNum && signedToday);
        }
    }

    /// <summary>Reads the server's sign-in status and sets the buttons from it. Nothing on the board starts it.</summary>
    public async Task CheckSignInStatus()
    {
        try
        {
            var query = new Dictionary<string, string> { [WebDataFun.UserIdKey] = Global.UID.ToString(CultureInfo.InvariantCulture) };
            var text = await WebDataFun.SendGetRequest(StatusPath, query);
            var status = RecordStore.Parse<SignInStatus>(text) ?? throw new InvalidOperationException("签到状态为空");
            if (IsAlive) UpdateButtonStates(status.SignInCount, status.CanSignIn);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("获取签到状态失败：" + e.Message);
        }
    }

    /// <summary>Marks and buttons from a count of signed days and whether today may still be signed; rewards stay.</summary>
    public void UpdateButtonStates(int signInCount, bool canSignInToday)
    {
        for (var i = 0; i < DayButtons.Length; i++)
            SetDay(i, i < signInCount, i == signInCount && canSignInToday);
    }

    private void SetDay(int index, bool signed, bool open)
    {
        DayReceived[index].SetActive(signed);
        DayButtons[index].Interactable = !signed && open;
    }

    /// <summary>A day's click; signing in happens on the adventure screen, so there is nothing to do here.</summary>
    public Task SignInAndClaimReward(int day) => Task.CompletedTask;
}
