using System.Globalization;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The monthly card: its rewards, whether the player holds a valid card and until when, and a
/// simulated purchase. Only the expiry the server reported is kept, in memory, for the display.
/// </summary>
public sealed class MonthCardPanel : UiPanel
{
    public const int RewardId = 110001;
    public const string StatusPath = "getMonthlyCardStatus";
    public const string PurchasePath = "purchaseMonthlyCard";
    public const string ValidFormat = "有效期持续到 {0:yyyy-MM-dd}";
    public const string NotValidText = "有效期持续30天";
    public const string DateFormat = "{0:yyyy-MM-dd HH:mm:ss}";

    [Wired] public Image NotActivate = null!;
    [Wired] public Image Activate = null!;
    [Wired] public Image RrwardList = null!;
    [Wired] public Button BuyBtn = null!;
    [Wired] public Button ReceiveBtn = null!;
    [Wired] public Text MonthCardTime = null!;
    [Wired] public Button CloseBtn = null!;

    /// <summary>The card's expiry as last reported; the smallest date-time when there is none.</summary>
    public DateTime monthTime = DateTime.MinValue;

    private GameMainPanel? _gameMainPanel;
    private MonthCardPanelData? _data;

    public new MonthCardPanelData Data => _data ??= new MonthCardPanelData();

    protected override void OnInit(object? data)
    {
        _data = data as MonthCardPanelData ?? new MonthCardPanelData();
        BuyBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            _ = SimulatePurchaseMonthlyCard(Global.UID);
        });
        ReceiveBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            // Nothing can be claimed here; the player is told why.
            ShowTipManager.ShowFailure(this, IsValid ? "月卡奖励暂未开放领取" : "请先购买月卡");
        });
        // The close button only hides: the tab bar closes the panel on a tab switch.
        CloseBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<MonthCardPanel>();
        });
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        Init();
    }

    protected override void OnOpen(object? data) => _ = FetchMonthlyCardStatus();

    protected override void OnDestroy()
    {
        _data = null;
    }

    /// <summary>The reward list from reward row 110001.</summary>
    public void Init()
    {
        var tables = DataConfigManager.Tables;
        var row = tables.TbRewardConfig.GetOrDefault(RewardId);
        if (row == null)
        {
            GameServices.Log.Warning("未找到奖励配置：" + RewardId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (RrwardList != null)
            RewardCells.Fill(Engine, _gameMainPanel, RrwardList.GameObject, row.RewardNum, tables.TbItemConfig, keepWorldPlacement: true);
    }

    /// <summary>Reads the card's status for the player and shows it; a failure keeps what is shown.</summary>
    public async Task FetchMonthlyCardStatus()
    {
        var log = GameServices.Log;
        try
        {
            var query = new Dictionary<string, string> { [WebDataFun.UserIdKey] = Global.UID.ToString(CultureInfo.InvariantCulture) };
            var text = await WebDataFun.SendGetRequest(StatusPath, query);
            var status = RecordStore.Parse<MonthlyCardStatus>(text) ?? throw new InvalidOperationException("月卡状态为空");
            if (status.HasValidCard)
            {
                monthTime = status.ExpirationDate ?? throw new InvalidOperationException("有效月卡缺少过期时间");
                Refresh();
                log.Info(string.Format(CultureInfo.InvariantCulture, "月卡有效，过期时间：" + DateFormat, monthTime));
            }
            else
            {
                log.Info("月卡无效");
                monthTime = DateTime.MinValue;
                Refresh();
            }
        }
        catch (Exception e)
        {
            log.Error("获取月卡状态失败：" + e.Message);
        }
    }

    /// <summary>Valid while the expiry is later than the UTC now (compared as plain date-times).</summary>
    public void Refresh()
    {
        if (!IsAlive) return;
        var valid = IsValid;
        if (MonthCardTime != null)
            MonthCardTime.Value = valid ? string.Format(CultureInfo.InvariantCulture, ValidFormat, monthTime) : NotValidText;
        Activate.GameObject.SetActive(valid);
        NotActivate.GameObject.SetActive(!valid);
    }

    private bool IsValid => monthTime > GameServices.DeviceClock.UtcNow;

    /// <summary>Posts a made-up order number; the server's new expiry is shown at once.</summary>
    public async Task SimulatePurchaseMonthlyCard(int userId)
    {
        var log = GameServices.Log;
        try
        {
            var orderId = GenerateOrderId();
            log.Info("模拟订单号：" + orderId);
            var form = new Dictionary<string, string>
            {
                [WebDataFun.UserIdKey] = userId.ToString(CultureInfo.InvariantCulture),
                ["orderId"] = orderId,
            };
            var text = await WebDataFun.SendPostRequest(PurchasePath, form);
            var reply = string.IsNullOrEmpty(text) ? null : RecordStore.Parse<PurchaseMonthlyCardResponse>(text);
            if (reply == null) return;
            monthTime = reply.ExpirationDate;
            log.Info(string.Format(CultureInfo.InvariantCulture, "月卡购买成功！到期时间：" + DateFormat, monthTime));
            Refresh();
        }
        catch (Exception e)
        {
            log.Error("购买月卡失败：" + e.Message);
            ShowTipManager.ShowFailure(this, "购买月卡失败：" + FailureReason.Of(e));
        }
    }

    public string GenerateOrderId() => SimulatedOrder.NewId(GameServices.DeviceClock, Engine.Random);
}
