/*
 * Shows the first-recharge offer and passes its two actions on to the server. OnInit wires the
 * buttons and fills the reward rows from the config tables, and OnOpen asks for the current
 * status. Buying and claiming each post a form and, on success, run CheckFirstRechargeStatus
 * again, so buttons and marks change only through Refresh with values the server sent. The async
 * methods catch their own exceptions, which is why the callers can drop the returned tasks.
 */
using System.Globalization;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The first-recharge offer: three days of rewards, a simulated purchase and the daily claim. The
/// server decides what is bought, claimable and granted; the panel only shows its answers.
/// </summary>
public sealed class FirstRecharge : UiPanel
{
    /// <summary>
    /// Reward row id of day one; Init adds 0, 1 and 2 to it, so the ids of the three days must
    /// follow one another.
    /// </summary>
    public const int FirstDayRewardId = FirstRechargeStatus.FirstDayRewardId;
    public const string StatusPath = "getFirstRechargeStatus";
    public const string PurchasePath = "purchaseFirstRecharge";
    public const string ClaimPath = "claimFirstRechargeReward";

    [Wired] public RectTransform Day1Reward = null!;
    [Wired] public RectTransform Day2Reward = null!;
    [Wired] public RectTransform Day3Reward = null!;
    [Wired] public Image Day1Received = null!;
    [Wired] public Image Day2Received = null!;
    [Wired] public Image Day3Received = null!;
    [Wired] public Button BuyBtn = null!;
    [Wired] public Button ReceiveBtn = null!;
    [Wired] public Button CloseBtn = null!;

    /// <summary>
    /// Fetched once in OnInit and only passed on to RewardCells.Fill.
    /// </summary>
    private GameMainPanel? _gameMainPanel;
    private FirstRechargeData? _data;

    /// <summary>
    /// Hides the base member of the same name and creates an empty record on first use, so a reader
    /// never gets null, even after OnDestroy has cleared the field.
    /// </summary>
    public new FirstRechargeData Data => _data ??= new FirstRechargeData();

    /// <summary>
    /// The main panel has to be fetched before Init, which hands it to the reward cells. The
    /// listeners are added without being removed, so a second run would make one click post twice.
    /// </summary>
    protected override void OnInit(object? data)
    {
        _data = data as FirstRechargeData ?? new FirstRechargeData();
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        CloseBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.ClosePanel<FirstRecharge>();
        });
        BuyBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            _ = SimulatePurchaseFirstRecharge(Global.UID);
        });
        ReceiveBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            _ = ClaimFirstRechargeReward(Global.UID);
        });
        Init();
    }

    /// <summary>
    /// Asks anew on every opening; until the reply arrives, the buttons and marks stay as they
    /// were.
    /// </summary>
    protected override void OnOpen(object? data) => _ = CheckFirstRechargeStatus(Global.UID);

    protected override void OnDestroy()
    {
        _data = null;
    }

    /// <summary>The three day rows from their reward rows; a missing row leaves its day as it is.</summary>
    public void Init()
    {
        var tables = DataConfigManager.Tables;
        var days = new[] { Day1Reward, Day2Reward, Day3Reward };
        // The place in the array decides the day: index 2 is Day3Reward and reads row
        // FirstDayRewardId + 2.
        for (var d = 0; d < days.Length; d++)
        {
            var id = FirstDayRewardId + d;
            var row = tables.TbRewardConfig.GetOrDefault(id);
            if (row == null)
            {
                GameServices.Log.Warning("未找到奖励配置：" + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (days[d] is { } container)
                RewardCells.Fill(Engine, _gameMainPanel, container.GameObject, row.RewardNum, tables.TbItemConfig);
        }
    }

    /// <summary>Asks the server for the offer's state and shows it; a failure is only logged.</summary>
    public async Task CheckFirstRechargeStatus(int userId)
    {
        try
        {
            var query = new Dictionary<string, string> { [WebDataFun.UserIdKey] = userId.ToString(CultureInfo.InvariantCulture) };
            var text = await WebDataFun.SendGetRequest(StatusPath, query);
            var status = RecordStore.Parse<FirstRechargeStatus>(text) ?? throw new InvalidOperationException("首充状态为空");
            // The panel may have been closed during the request, so its objects are touched only
            // while it is alive.
            if (IsAlive) Refresh(status.HasPurchased, status.ClaimDays, status.CanClaim);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("获取首充状态失败：" + e.Message);
        }
    }

    /// <summary>Buy or claim button by the purchase; the marks of the days claimed so far.</summary>
    public void Refresh(bool hasPurchased, int claimDays, bool canClaimToday)
    {
        // With a purchase, two claimed days and nothing to claim now, the buy button is hidden,
        // the claim button shows but is disabled, and marks 1 and 2 are on while 3 is off.
        BuyBtn.GameObject.SetActive(!hasPurchased);
        if (ReceiveBtn != null)
        {
            ReceiveBtn.GameObject.SetActive(hasPurchased);
            // Left alone before the purchase, when the button is hidden anyway.
            if (hasPurchased) ReceiveBtn.Interactable = canClaimToday;
        }
        var marks = new[] { Day1Received, Day2Received, Day3Received };
        // A count of 0 turns all marks off, and one above 3 simply leaves all of them on.
        for (var n = 1; n <= marks.Length; n++) marks[n - 1]?.GameObject.SetActive(n <= claimDays);
    }

    /// <summary>Posts a made-up order number; the server records the purchase and the status is read again.</summary>
    public async Task SimulatePurchaseFirstRecharge(int userId)
    {
        try
        {
            var orderId = GenerateOrderId();
            GameServices.Log.Info("模拟订单号：" + orderId);
            var form = new Dictionary<string, string>
            {
                [WebDataFun.UserIdKey] = userId.ToString(CultureInfo.InvariantCulture),
                ["orderId"] = orderId,
            };
            await WebDataFun.SendPostRequest(PurchasePath, form);
            GameServices.Log.Info("首充购买成功！");
            // Not awaited: the purchase already went through, and a failed status read is logged
            // by its own handler instead of being reported here as a failed purchase.
            if (IsAlive) _ = CheckFirstRechargeStatus(userId);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("首充购买失败：" + e.Message);
            // The player pressed a button and waits for an answer, so this failure is shown as
            // well as logged, unlike that of the status check.
            ShowTipManager.ShowFailure(this, "首充购买失败：" + FailureReason.Of(e));
        }
    }

    /// <summary>Claims today's reward: the server's rewards show in the reward pop-up; nothing is granted here.</summary>
    public async Task ClaimFirstRechargeReward(int userId)
    {
        try
        {
            var form = new Dictionary<string, string> { [WebDataFun.UserIdKey] = userId.ToString(CultureInfo.InvariantCulture) };
            var text = await WebDataFun.SendPostRequest(ClaimPath, form);
            // An empty reply skips the parser and ends in the same exception as one that parses to
            // null, so both are reported as a failed claim.
            var result = (string.IsNullOrEmpty(text) ? null : await ReplyParsing.RecordAsync<ClaimRewardResult>(text))
                         ?? throw new InvalidOperationException("领奖回复为空");
            GameServices.Log.Info("奖励领取成功，奖励如下：");
            // A reply without a reward list opens the pop-up with an empty one, so SetData does
            // not receive null.
            Engine.Panels.OpenPanel<RewardTips>(UILayer.PopUI).SetData(result.Rewards ?? new List<RewardItem>());
            if (IsAlive) _ = CheckFirstRechargeStatus(userId);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("奖励领取失败：" + e.Message);
            ShowTipManager.ShowFailure(this, "奖励领取失败：" + FailureReason.Of(e));
        }
    }

    /// <summary>
    /// Built from the device clock and the engine's random source, so each call is meant for one
    /// purchase attempt.
    /// </summary>
    public string GenerateOrderId() => SimulatedOrder.NewId(GameServices.DeviceClock, Engine.Random);
}
