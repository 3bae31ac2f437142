/*
 * Builds the panels' object trees in code. Each template pairs a name, taken from its panel class,
 * with a build method that fills the given root: a dimmed screen, a window, then the named
 * children. The panel component goes on the root near the end, and the controls gathered on the
 * way are assigned to its wired fields, so a control added here needs a matching field there.
 * Register hands the templates to the asset registry, and the small helpers share the reward rows,
 * the marks and the corner button.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The object templates of the offer, sign-in, shop and start-menu panels, with the child names their scripts look up.</summary>
public static partial class OfferTemplates
{
    public static readonly ObjectTemplate FirstRechargeTemplate = new(nameof(FirstRecharge), BuildFirstRecharge);
    public static readonly ObjectTemplate MonthCardTemplate = new(nameof(MonthCardPanel), BuildMonthCard);
    /// <summary>
    /// The name comes from nameof, so renaming the panel class renames its template too; the build
    /// method is only passed on here, not run.
    /// </summary>
    public static readonly ObjectTemplate SignInTemplate = new(nameof(SevenDaySingInPanel), BuildSignIn);
    public static readonly ObjectTemplate ShopTemplate = new(nameof(ShopPanel), BuildShop);
    public static readonly ObjectTemplate MenuTemplate = new(nameof(MainPanel), BuildMenu);

    /// <summary>
    /// A template has to be listed here to be in the registry. AvatarCellTemplate and
    /// RankingRowTemplate are not listed, as their lists instantiate them straight from the fields.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(FirstRechargeTemplate);
        assets.RegisterTemplate(MonthCardTemplate);
        assets.RegisterTemplate(SignInTemplate);
        assets.RegisterTemplate(ShopTemplate);
        assets.RegisterTemplate(MenuTemplate);
        assets.RegisterTemplate(RankingTemplate);
        assets.RegisterTemplate(SettingTemplate);
        assets.RegisterTemplate(IconListTemplate);
        assets.RegisterTemplate(ScoreListTemplate);
        assets.RegisterTemplate(FeedbackTemplate);
    }

    // A row of reward cells, centred.
    private static GameObject CellRow(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        // The row starts empty; its layout group places whatever cells are put in it later, so
        // they need no positions of their own.
        var row = UiBuilder.Node(parent, name, position, size);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 16f, ChildAlignment = TextAnchor.MiddleCenter });
        return row;
    }

    // A check with a caption; hidden until the server or the record says so.
    private static Image Mark(GameObject parent, string name, Vector2 position, string caption, float size = 150f)
    {
        var mark = UiBuilder.Node(parent, name, position, new Vector2(size, size));
        // The mark takes no raycasts, so on a sign-in day it does not catch clicks meant for the
        // button beneath it.
        var image = mark.AddComponent(new Image { Sprite = DeckArt.Check, RaycastTarget = false });
        // The caption hangs from the mark's lower edge, but its box does not scale with the mark.
        // For the size 80 mark of a small day it is centred at -34 and ends at -56; with the mark
        // at -128 that is -184, just inside the cell's edge at -190.
        UiBuilder.Label(mark, "Text", new Vector2(0f, -size / 2f + 6f), new Vector2(180f, 44f), caption, 32f, UiTheme.Gold, bold: true);
        mark.SetActive(false);
        return image;
    }

    private static Button CloseCorner(GameObject window, Vector2 windowSize)
    {
        // The centre sits 80 in from the right and top edges: (410, 600) in a 980 by 1360 window.
        // Pass the same size the window was built with, or the button drifts off its corner. The
        // square size is set afterwards because only a width is given here.
        var close = UiBuilder.ButtonNode(window, "CloseBtn", new Vector2(windowSize.X / 2f - 80f, windowSize.Y / 2f - 80f), "×", UiTheme.Warning, width: 110f);
        ((RectTransform)close.Transform).SizeDelta = new Vector2(110f, 110f);
        return close;
    }

    private static void BuildFirstRecharge(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var size = new Vector2(980f, 1360f);
        var w = UiBuilder.Window(root, size, "首充礼包");
        UiBuilder.Label(w, "Subtitle", new Vector2(0f, 470f), new Vector2(860f, 56f), "首次充值后连续三天可领取豪华奖励", 38f, UiTheme.Ink);
        string[] days = { "第一天", "第二天", "第三天" };
        var rewards = new RectTransform[3];
        var received = new Image[3];
        for (var d = 0; d < 3; d++)
        {
            // Bands sit at 280, 0 and -280; at 250 tall, that leaves 30 between them.
            var band = UiBuilder.Node(w, "Day" + (d + 1), new Vector2(0f, 280f - d * 280f), new Vector2(880f, 250f));
            band.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
            UiBuilder.Label(band, "DayName", new Vector2(-350f, 0f), new Vector2(160f, 80f), days[d], 42f, UiTheme.Gold, bold: true);
            rewards[d] = (RectTransform)CellRow(band, "Day" + (d + 1) + "Reward", new Vector2(20f, 0f), new Vector2(520f, 210f)).Transform;
            received[d] = Mark(band, "Day" + (d + 1) + "Received", new Vector2(350f, 10f), "已领取");
        }
        var buy = UiBuilder.ButtonNode(w, "BuyBtn", new Vector2(0f, -520f), "¥6 立即购买", UiTheme.Confirm, width: 520f);
        // Lies exactly over the buy button, so only one of the two may be active at a time; the
        // panel opens with buy showing.
        var receive = UiBuilder.ButtonNode(w, "ReceiveBtn", new Vector2(0f, -520f), "领取今日奖励", UiTheme.Warning, width: 520f);
        receive.GameObject.SetActive(false);
        var close = CloseCorner(w, size);
        // The wired fields are filled only after this call returns, so code that runs while the
        // component is being added cannot use them.
        var panel = root.AddComponent<FirstRecharge>();
        (panel.Day1Reward, panel.Day2Reward, panel.Day3Reward) = (rewards[0], rewards[1], rewards[2]);
        (panel.Day1Received, panel.Day2Received, panel.Day3Received) = (received[0], received[1], received[2]);
        (panel.BuyBtn, panel.ReceiveBtn, panel.CloseBtn) = (buy, receive, close);
    }

    private static void BuildMonthCard(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var size = new Vector2(960f, 1240f);
        var w = UiBuilder.Window(root, size, "月卡");
        var off = UiBuilder.Node(w, "NotActivate", new Vector2(0f, 380f), new Vector2(360f, 90f));
        var offImage = off.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced, Color = UiTheme.InactivePill, RaycastTarget = false });
        UiBuilder.Label(off, "Text", Vector2.Zero, new Vector2(340f, 80f), "未激活", 42f, UiTheme.Muted, bold: true);
        // Shares its place with the inactive pill. It starts hidden, so the card reads as not
        // activated until the panel switches the two, matching the starting text of the time
        // label.
        var on = UiBuilder.Node(w, "Activate", new Vector2(0f, 380f), new Vector2(360f, 90f));
        var onImage = on.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced, Color = UiTheme.Gold, RaycastTarget = false });
        UiBuilder.Label(on, "Text", Vector2.Zero, new Vector2(340f, 80f), "已激活", 42f, UiTheme.Ink, bold: true);
        on.SetActive(false);
        var time = UiBuilder.Label(w, "MonthCardTime", new Vector2(0f, 280f), new Vector2(860f, 60f), MonthCardPanel.NotValidText, 40f, UiTheme.Ink);
        UiBuilder.Label(w, "RewardTitle", new Vector2(0f, 190f), new Vector2(860f, 56f), "月卡奖励", 40f, UiTheme.Gold, bold: true);
        var list = UiBuilder.Node(w, "RrwardList", new Vector2(0f, 20f), new Vector2(860f, 250f));
        var listImage = list.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        list.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildAlignment = TextAnchor.MiddleCenter });
        var buy = UiBuilder.ButtonNode(w, "BuyBtn", new Vector2(0f, -250f), "¥30 购买月卡", UiTheme.Confirm, width: 520f);
        // Has its own place below the buy button, so here both can show together.
        var receive = UiBuilder.ButtonNode(w, "ReceiveBtn", new Vector2(0f, -400f), "领取", UiTheme.Neutral, width: 520f);
        var close = CloseCorner(w, size);
        var panel = root.AddComponent<MonthCardPanel>();
        (panel.NotActivate, panel.Activate, panel.MonthCardTime, panel.RrwardList) = (offImage, onImage, time, listImage);
        (panel.BuyBtn, panel.ReceiveBtn, panel.CloseBtn) = (buy, receive, close);
    }

    private static void BuildSignIn(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var size = new Vector2(1000f, 1500f);
        var w = UiBuilder.Window(root, size, "七日签到");
        string[] numerals = { "一", "二", "三", "四", "五", "六", "七" };
        // The three arrays run in parallel: index i is day i + 1, and the panel's SetDay relies on
        // that.
        var (buttons, slots, marks) = (new Button[7], new GameObject[7], new GameObject[7]);
        for (var i = 0; i < 7; i++)
        {
            var last = i == 6;
            // Six small days fill two rows of three and the seventh lies wide beneath. For i = 4
            // the column is 4 % 3 = 1 and the row 4 / 3 = 1, giving (0, -50).
            var position = last ? new Vector2(0f, -470f) : new Vector2(-300f + i % 3 * 300f, 360f - i / 3 * 410f);
            var day = UiBuilder.Node(w, SevenDaySingInPanel.DayNames[i], position, last ? new Vector2(880f, 360f) : new Vector2(280f, 380f));
            // Raycasts are not switched off here as on the other images, since this face takes the
            // day's click.
            var face = day.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced });
            buttons[i] = day.AddComponent<Button>();
            buttons[i].TargetGraphic = face;
            UiBuilder.Label(day, "Title", new Vector2(0f, last ? 140f : 150f), new Vector2(260f, 56f), "第" + numerals[i] + "天", 40f, UiTheme.Gold, bold: true);
            // A small day's row is 330 wide before scaling; at 0.78 it takes about 257 of the
            // cell's 280. The wide last day keeps full scale.
            var slot = slots[i] = CellRow(day, SevenDaySingInPanel.SlotName, new Vector2(0f, -10f), new Vector2(last ? 700f : 330f, 200f));
            // Two cells fit a small day at this scale.
            if (!last) slot.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1f);
            // The mark and its caption stay inside the day's cell.
            marks[i] = Mark(day, SevenDaySingInPanel.ReceivedName, new Vector2(last ? 340f : 70f, last ? 0f : -128f), "已签到", last ? 150f : 80f).GameObject;
        }
        var close = CloseCorner(w, size);
        // The panel keeps these very arrays and clears DayButtons when destroyed, so each build
        // must create its own.
        var panel = root.AddComponent<SevenDaySingInPanel>();
        (panel.DayButtons, panel.DaySlots, panel.DayReceived, panel.CloseBtn) = (buttons, slots, marks, close);
    }
}
