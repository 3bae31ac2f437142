/*
 * Builds the object trees of four city pop-ups: gem inlay, gem removal, properties overview and
 * the strengthening result. Each builder adds the panel script to its root, lays the dimming
 * backdrop, then fills a window and stores the created nodes in the script's fields. Texts that
 * depend on game state start empty, and slot parts that need a gem start hidden; the slot scripts'
 * SetData shows them later. The three gem pop-ups share RowY for their row positions, and Register
 * turns the builders into templates.
 */
using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class CityTemplates
{
    /// <summary>
    /// Rows step down by 112 and are 100 high, which leaves a gap of 12. With six slots the centres
    /// run from 330 for row 0 to -230 for row 5.
    /// </summary>
    private static float RowY(int i) => 330f - i * 112f;

    private static void BuildGemInlayPanel(GameObject root)
    {
        var panel = root.AddComponent<GemInlayPanel>();
        // Dim returns null only for button: false, so the ! holds here. The script hides the
        // pop-up when this backdrop is clicked.
        panel.Bg = Dim(root, "Bg", button: true)!;
        var w = UiBuilder.Window(root, new Vector2(940f, 1360f), "已镶嵌：0/6", "TitleText", out panel.TitleText);
        panel.GemIcon = UiBuilder.ImageNode(w, "GemIcon", new Vector2(-330f, 490f), new Vector2(130f, 130f), null);
        panel.GemText = UiBuilder.Label(w, "GemText", new Vector2(90f, 490f), new Vector2(620f, 120f), "", 38f, UiTheme.Ink, TextAnchor.MiddleLeft);
        for (var i = 0; i < Global.GemSlotCount; i++)
        {
            var (row, empty) = SlotRow(w, i);
            // Spans x from -350 to 210, exactly between the number label's right edge and the
            // replace button's left edge; widening any of the three makes them overlap.
            var text = UiBuilder.Label(row, "SlotText", new Vector2(-70f, 0f), new Vector2(560f, 90f), "", 34f, UiTheme.Ink, TextAnchor.MiddleLeft);
            text.GameObject.SetActive(false);
            var replace = UiBuilder.ButtonNode(row, "ReplaceBtn", new Vector2(300f, 0f), new Vector2(180f, 80f), "替换", UiTheme.Warning, 34f);
            replace.GameObject.SetActive(false);
            // The slot script is created with its fields already set because its Awake attaches a
            // listener to replaceBtn. Rows are added in index order, since the panel pairs list
            // position i with Global.GemSlots[i].
            panel.gemInlaySlots.Add(row.AddComponent(new GemInlaySlot { notGemObj = empty, slotText = text, replaceBtn = replace }));
        }
        panel.InlayBtn = UiBuilder.ButtonNode(w, "InlayBtn", new Vector2(0f, -560f), new Vector2(460f, 120f), "镶嵌", UiTheme.Confirm, 48f);
        // Shares its position with InlayBtn: RefreshShow shows the button while a slot is free and
        // this hint once all are filled, so the two are not visible together after a refresh.
        var hint = UiBuilder.Label(w, "ReplaceText", new Vector2(0f, -560f), new Vector2(820f, 100f), "槽位已满，请选择要替换的槽位", 38f, UiTheme.Gold, bold: true);
        hint.GameObject.SetActive(false);
        panel.ReplaceText = hint.GameObject;
    }

    // A slot row "GemInlaySlot{i+1}" with its number and its empty-slot marker "NotGem".
    private static (GameObject Row, GameObject Empty) SlotRow(GameObject window, int i)
    {
        var row = UiBuilder.ImageNode(window, "GemInlaySlot" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, RowY(i)), new Vector2(840f, 100f), PopupArt.List).GameObject;
        UiBuilder.Label(row, "Number", new Vector2(-380f, 0f), new Vector2(60f, 80f), (i + 1).ToString(CultureInfo.InvariantCulture), 40f, UiTheme.Heading, bold: true);
        var empty = UiBuilder.Label(row, "NotGem", new Vector2(0f, 0f), new Vector2(600f, 80f), "空槽位", 36f, UiTheme.Caption);
        return (row, empty.GameObject);
    }

    /// <summary>
    /// The backdrop has no button here, so this pop-up closes through CloseBtn and Dim's null
    /// result is ignored.
    /// </summary>
    private static void BuildGemUnmountPanel(GameObject root)
    {
        var panel = root.AddComponent<GemUnmountPanel>();
        Dim(root, "Bg", button: false);
        var w = UiBuilder.Window(root, new Vector2(940f, 1220f), "已镶嵌：0/6", "TitleText", out panel.TitleText);
        for (var i = 0; i < Global.GemSlotCount; i++)
        {
            var (row, empty) = SlotRow(w, i);
            var icon = UiBuilder.ImageNode(row, "GemIcon", new Vector2(-290f, 0f), new Vector2(84f, 84f), null);
            // Icon, text and button start hidden and the "NotGem" marker visible, so a fresh row
            // reads as empty until SetData switches all four together.
            icon.GameObject.SetActive(false);
            var text = UiBuilder.Label(row, "SlotText", new Vector2(0f, 0f), new Vector2(460f, 90f), "", 32f, UiTheme.Ink, TextAnchor.MiddleLeft);
            text.GameObject.SetActive(false);
            var unmount = UiBuilder.ButtonNode(row, "UnmountBtn", new Vector2(310f, 0f), new Vector2(170f, 80f), "卸下", UiTheme.Warning, 34f);
            unmount.GameObject.SetActive(false);
            panel._gemUnmountSlots.Add(row.AddComponent(new GemUnmountSlot { notGemObj = empty, slotText = text, unmountBtn = unmount, gemIcon = icon }));
        }
        panel.CloseBtn = UiBuilder.ButtonNode(w, "CloseBtn", new Vector2(0f, -480f), new Vector2(420f, 120f), "关闭", UiTheme.Neutral, 46f);
    }

    /// <summary>
    /// Builds its rows directly instead of through SlotRow, because they carry no empty-slot marker
    /// or button, only a number and a wide text.
    /// </summary>
    private static void BuildPropertiesOverviewPanel(GameObject root)
    {
        var panel = root.AddComponent<PropertiesOverviewPanel>();
        Dim(root, "Bg", button: false);
        var w = UiBuilder.Window(root, new Vector2(940f, 1360f), "属性总览", "TitleText");
        UiBuilder.Label(w, "CityLordCaption", new Vector2(0f, 530f), new Vector2(840f, 50f), "出战城主", 36f, UiTheme.Caption);
        panel.CityLordText = UiBuilder.Label(w, "CityLordText", new Vector2(0f, 445f), new Vector2(840f, 110f), "", 34f, UiTheme.Ink);
        for (var i = 0; i < Global.GemSlotCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var row = UiBuilder.ImageNode(w, "GemInlaySlot" + n, new Vector2(0f, RowY(i)), new Vector2(840f, 100f), PopupArt.List).GameObject;
            UiBuilder.Label(row, "Number", new Vector2(-380f, 0f), new Vector2(60f, 80f), n, 40f, UiTheme.Heading, bold: true);
            // slotObj and slotTexts grow in step, so index i means the same slot in both lists.
            panel.slotObj.Add(row);
            panel.slotTexts.Add(UiBuilder.Label(row, "Slot" + n + "Text", new Vector2(30f, 0f), new Vector2(720f, 90f), "", 34f, UiTheme.Ink, TextAnchor.MiddleLeft));
        }
        panel.CloseBtn = UiBuilder.ButtonNode(w, "CloseBtn", new Vector2(0f, -560f), new Vector2(420f, 120f), "关闭", UiTheme.Neutral, 46f);
    }

    /// <summary>
    /// The order is binding: BuildStrengthenTips assigns its labels to the panel's fields by index,
    /// so MaxHp must stay at 0 and BuildingTime at 4. Row also forms the child names, "MaxHp"
    /// giving "LastMaxHpText" and "NowMaxHpText". A new entry needs a matching field in both
    /// assignments there.
    /// </summary>
    private static readonly (string Row, string Caption)[] TipRows =
    {
        ("MaxHp", "城墙生命"),
        ("Defense", "城墙防御"),
        ("MaxPopulation", "人口上限"),
        ("Retaliation", "反击伤害"),
        ("BuildingTime", "建造时间"),
    };

    private static void BuildStrengthenTips(GameObject root)
    {
        var panel = root.AddComponent<MainCityStrengthenTips>();
        panel.Bg = Dim(root, "Bg", button: true)!;
        var w = UiBuilder.Window(root, new Vector2(860f, 1040f), "强化成功", "TitleText");
        panel.MainCityIcon = UiBuilder.ImageNode(w, "MainCityIcon", new Vector2(0f, 250f), new Vector2(200f, 250f), null);
        var (last, now) = (new Text[TipRows.Length], new Text[TipRows.Length]);
        for (var i = 0; i < TipRows.Length; i++)
        {
            // Five rows give centres 60, -20, -100, -180 and -260, below the icon, whose lower
            // edge is at 125, and above the hint at -420.
            var y = 60f - i * 80f;
            UiBuilder.Label(w, TipRows[i].Row + "Caption", new Vector2(-220f, y), new Vector2(260f, 64f), TipRows[i].Caption, 38f, UiTheme.Caption, TextAnchor.MiddleLeft);
            // The old value is right-aligned and ends at x 200, the new one left-aligned from x
            // 210, so each pair meets across a gap of 10 whatever its digits.
            last[i] = UiBuilder.Label(w, "Last" + TipRows[i].Row + "Text", new Vector2(90f, y), new Vector2(220f, 64f), "", 42f, UiTheme.Ink, TextAnchor.MiddleRight, bold: true);
            now[i] = UiBuilder.Label(w, "Now" + TipRows[i].Row + "Text", new Vector2(290f, y), new Vector2(160f, 64f), "", 40f, UiTheme.Gain, TextAnchor.MiddleLeft, bold: true);
        }
        (panel.LastMaxHpText, panel.LastDefenseText, panel.LastMaxPopulationText, panel.LastRetaliationText, panel.LastBuildingTimeText) = (last[0], last[1], last[2], last[3], last[4]);
        (panel.NowMaxHpText, panel.NowDefenseText, panel.NowMaxPopulationText, panel.NowRetaliationText, panel.NowBuildingTimeText) = (now[0], now[1], now[2], now[3], now[4]);
        UiBuilder.Label(w, "Hint", new Vector2(0f, -420f), new Vector2(700f, 50f), "点击任意处关闭", 32f, UiTheme.Caption);
    }
}
