/*
 * Builds the main city screen: title and currencies, a head with the city's stats, and below it
 * two areas that share the same place, one for gems and lords, one for strengthening.
 * BuildMainCityPanel adds the MainCityPanel first and passes it to the area builders, which store
 * their nodes in it. The screen starts on the gem view, because the lord list and the
 * strengthening area are switched off at the end of their builders. Sockets and stat rows are made
 * here, while the grids and the strengthening path are left empty for the panel.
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
    /// The order matters: BuildMainCityPanel assigns the value texts to the panel's fields by
    /// index, so moving an entry here would show one stat under another's caption. The name becomes
    /// the value's node name.
    /// </summary>
    private static readonly (string Name, string Caption)[] Stats =
    {
        ("MaxHpText", "城墙生命"),
        ("DefenseText", "城墙防御"),
        ("MaxPopulationText", "人口上限"),
        ("RetaliationText", "反击伤害"),
        ("BuildingTimeText", "建造时间"),
    };

    private static void BuildMainCityPanel(GameObject root)
    {
        var engine = root.Engine;
        var panel = root.AddComponent<MainCityPanel>();
        var bg = engine.CreateObject<RectTransform>("Bg", root);
        ((RectTransform)bg.Transform).Stretch();
        bg.AddComponent(new Image { Sprite = DeckArt.Backdrop, Type = ImageType.Sliced });

        UiBuilder.Label(root, "TitleText", new Vector2(-330f, 870f), new Vector2(360f, 100f), "主城", 64f, UiTheme.Heading, bold: true);
        var items = engine.Assets.GetAtlas(ProceduralArt.ItemIcon);
        // Two boxes side by side with a gap, clear of the title.
        panel.GoldText = ScreenBuilder.Pill(root, "Gold", "GoldText", new Vector2(45f, 870f), items.GetSprite("item_gold"));
        // The boxes are 300 wide, so gold spans -105 to 195 and fragments 225 to 525: 30 between
        // them, and 45 from the title's edge at -150.
        panel.FragmentsText = ScreenBuilder.Pill(root, "Fragments", "FragmentsText", new Vector2(375f, 870f), items.GetSprite("item_core"));

        panel.GemstoneSettingBtn = TabButton(root, "GemstoneSettingBtn", new Vector2(-250f, 755f), new Vector2(480f, 110f), "宝石镶嵌");
        panel.MainCityStrengthenBtn = TabButton(root, "MainCityStrengthenBtn", new Vector2(250f, 755f), new Vector2(480f, 110f), "主城强化");

        // The city and its stats, shown under both tabs.
        var head = UiBuilder.Node(root, "City", new Vector2(0f, 485f), new Vector2(1040f, 400f));
        head.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        panel.MainCityImg = UiBuilder.ImageNode(head, "MainCityImg", new Vector2(-330f, 0f), new Vector2(280f, 350f), null);
        var values = new Text[Stats.Length];
        for (var i = 0; i < Stats.Length; i++)
        {
            // Rows sit at 140, 70, 0, -70 and -140. With a height of 60 they reach 170 from the
            // centre, inside the band's 200; a sixth row at -210 would not fit.
            var y = 140f - i * 70f;
            // The caption's node name is derived from the value's, such as MaxHpLabel from
            // MaxHpText, so a search by name finds the number and not its caption.
            UiBuilder.Label(head, Stats[i].Name.Replace("Text", "Label", StringComparison.Ordinal), new Vector2(20f, y), new Vector2(260f, 60f), Stats[i].Caption, 38f, UiTheme.Caption, TextAnchor.MiddleLeft);
            values[i] = UiBuilder.Label(head, Stats[i].Name, new Vector2(310f, y), new Vector2(260f, 60f), "0", 42f, UiTheme.Ink, TextAnchor.MiddleRight, bold: true);
        }
        (panel.MaxHpText, panel.DefenseText, panel.MaxPopulationText, panel.RetaliationText, panel.BuildingTimeText) = (values[0], values[1], values[2], values[3], values[4]);

        BuildGemstoneSetting(root, panel);
        BuildStrengthenArea(root, panel);
    }

    /// <summary>
    /// Tabs differ from ordinary buttons in their face colour and in a dark caption, which has to
    /// be set after ButtonNode has made the text.
    /// </summary>
    private static Button TabButton(GameObject parent, string name, Vector2 position, Vector2 size, string caption)
    {
        var button = UiBuilder.ButtonNode(parent, name, position, size, caption, UiTheme.TabFace, 44f);
        UiBuilder.CaptionOf(button).Color = UiTheme.DarkInk;
        return button;
    }

    /// <summary>
    /// Fills the gem tab and the lord tab, which lie over each other in one area. The tab buttons
    /// and the overview button belong to the area itself, so they stay visible whichever tab is
    /// open.
    /// </summary>
    private static void BuildGemstoneSetting(GameObject root, MainCityPanel panel)
    {
        var area = panel.GemstoneSetting = UiBuilder.Node(root, "GemstoneSetting", new Vector2(0f, -270f), new Vector2(1040f, 1000f));
        panel.GemBtn = TabButton(area, "GemBtn", new Vector2(-380f, 440f), new Vector2(260f, 90f), "宝石");
        panel.CityLordBtn = TabButton(area, "CityLordBtn", new Vector2(-100f, 440f), new Vector2(260f, 90f), "城主");
        panel.PropertyBtn = UiBuilder.ButtonNode(area, "PropertyBtn", new Vector2(360f, 440f), new Vector2(280f, 90f), "属性总览", UiTheme.Neutral, 38f);

        // Gems: the sockets above, the unslotted gems below, the feeding button at the foot.
        var allGem = panel.AllGem = UiBuilder.ImageNode(area, "AllGem", new Vector2(0f, -40f), new Vector2(1040f, 860f), DeckArt.Band).GameObject;
        panel.OneClickFeedingBtn = UiBuilder.ButtonNode(allGem, "OneClickFeedingBtn", new Vector2(0f, -365f), new Vector2(460f, 110f), "一键喂养", UiTheme.Confirm, 46f);
        // The socket list and the loose gem list are siblings of AllGem, not its children.
        // Switching AllGem off leaves them on screen, so a change of tab must switch the three
        // together.
        var left = panel.GemLeftList = UiBuilder.Node(area, "GemLeftList", new Vector2(0f, 210f), new Vector2(1000f, 330f));
        UiBuilder.Label(left, "Caption", new Vector2(0f, 140f), new Vector2(600f, 50f), "宝石槽位", 36f, UiTheme.Caption);
        panel.GemHoleSlots = new GemHole[Global.GemSlotCount];
        for (var i = 0; i < Global.GemSlotCount; i++)
        {
            // The first socket's name has no number and the second is GemHole1, while the number
            // shown on it is i + 1. GemHole1 therefore displays 2.
            var name = i == 0 ? "GemHole" : "GemHole" + i.ToString(CultureInfo.InvariantCulture);
            // The column repeats every three sockets: -300, 0, 300. Socket i = 4 gets column 1, so
            // x = 0, and the lower row.
            var x = -300f + (i % 3) * 300f;
            // There are just two rows, so the layout holds six sockets: i = 6 would land on the
            // same spot as i = 3. Raising Global.GemSlotCount past six needs a new row here.
            var y = i < 3 ? 40f : -105f;
            panel.GemHoleSlots[i] = BuildSocket(left, name, new Vector2(x, y), i + 1);
        }
        var right = panel.GemRightList = UiBuilder.Node(area, "GemRightList", new Vector2(0f, -175f), new Vector2(1000f, 420f));
        UiBuilder.Label(right, "Caption", new Vector2(0f, 190f), new Vector2(600f, 44f), "未镶嵌的宝石", 34f, UiTheme.Caption);
        panel.GemContent = ScrollGrid(right, "GemScrollView", "GemContent", new Vector2(0f, 0f), new Vector2(1000f, 320f), new Vector2(140f, 140f), 6, horizontal: false);

        // City lords: the fetched lords and the war button.
        var lords = panel.AllCityLord = UiBuilder.ImageNode(area, "AllCityLord", new Vector2(0f, -40f), new Vector2(1040f, 860f), DeckArt.Band).GameObject;
        UiBuilder.Label(lords, "Caption", new Vector2(0f, 380f), new Vector2(700f, 50f), "选择出战的城主", 36f, UiTheme.Caption);
        panel.CityLordContent = ScrollGrid(lords, "CityLordScrollView", "CityLordContent", new Vector2(0f, 40f), new Vector2(1000f, 620f), new Vector2(220f, 290f), 4, horizontal: false);
        panel.GoingToWarBtn = UiBuilder.ButtonNode(lords, "GoingToWarBtn", new Vector2(0f, -365f), new Vector2(460f, 110f), "出战", UiTheme.Warning, 46f);
        // The lord list covers the same rectangle as AllGem and is drawn over it, so it has to
        // start switched off for the gems to be seen.
        lords.SetActive(false);
    }

    /// <summary>
    /// Stacks a socket from back to front: clickable face, inner ring, number, gem icon. The icon
    /// is added after the number, so a gem covers the number once its icon is switched on.
    /// </summary>
    private static GemHole BuildSocket(GameObject parent, string name, Vector2 position, int number)
    {
        var socket = UiBuilder.Node(parent, name, position, new Vector2(130f, 130f));
        var face = socket.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = UiTheme.SocketFace });
        socket.AddComponent<Button>().TargetGraphic = face;
        // At 118 inside a face of 130, the inner disc leaves a rim of 6 of the face's colour.
        var bg = UiBuilder.ImageNode(socket, "Bg", Vector2.Zero, new Vector2(118f, 118f), ScreenArt.Disc, UiTheme.SocketRing);
        UiBuilder.Label(socket, "Number", Vector2.Zero, new Vector2(100f, 100f), number.ToString(CultureInfo.InvariantCulture), 44f, UiTheme.Caption, bold: true);
        var icon = UiBuilder.ImageNode(socket, "Icon", Vector2.Zero, new Vector2(100f, 100f), null);
        // An empty socket shows its number; the icon has no sprite yet and stays off until a gem
        // is set.
        icon.GameObject.SetActive(false);
        return socket.AddComponent(new GemHole { gemBg = bg, gemIcon = icon });
    }

    private static void BuildStrengthenArea(GameObject root, MainCityPanel panel)
    {
        var engine = root.Engine;
        var area = panel.MainCityStrengthen = UiBuilder.Node(root, "MainCityStrengthen", new Vector2(0f, -270f), new Vector2(1040f, 1000f));
        var all = panel.AllStrengthen = UiBuilder.ImageNode(area, "AllStrengthen", new Vector2(0f, 0f), new Vector2(1040f, 980f), DeckArt.Band).GameObject;
        // The price is fixed text, not computed: for node 3 it promises 300 gold and 30 core
        // fragments. It has to be edited by hand if the real cost changes.
        UiBuilder.Label(all, "Caption", new Vector2(0f, 440f), new Vector2(900f, 50f), "每个节点消耗 节点序号×100 金币、×10 核心碎片", 32f, UiTheme.Caption);

        var view = UiBuilder.Node(all, "StrengthenScrollView", new Vector2(0f, 30f), new Vector2(1000f, 760f));
        var viewport = engine.CreateObject<RectTransform>("Viewport", view);
        var viewportRect = (RectTransform)viewport.Transform;
        viewportRect.Stretch();
        // The mask clips the tall content to the viewport; without it the path would be drawn over
        // the caption and the button.
        viewport.AddComponent<RectMask>();
        // A transparent image gives the view a surface for dragging, also where no node lies under
        // the pointer.
        view.AddComponent(new Image { Color = Color.Clear });
        var content = panel.StrengthenContent = engine.CreateObject<RectTransform>("StrengthenContent", viewport);
        var contentRect = (RectTransform)content.Transform;
        // Anchored along the viewport's top edge with the pivot at the top, the content takes the
        // viewport's width and extends downwards, so scrolling starts at its upper end.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // This comes to 2344, of which 760 are visible at a time. The height is fixed and does not
        // follow the number of nodes added, so more or taller nodes need a new value.
        const float height = 20 * 116f + 24f;
        contentRect.SizeDelta = new Vector2(0f, height);
        view.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewportRect, Horizontal = false });

        // The bar runs up the left side; its fill climbs with the nodes taken.
        panel.BGProgress = PathFill(content, "BGProgress", 20f, new Vector2(24f, height), UiTheme.ProgressFill);
        var track = panel.StrengthenProgress = PathFill(content, "StrengthenProgress", 60f, new Vector2(920f, height), UiTheme.ProgressTrack);
        // Children of the track are stacked from the top, 12 apart, so the order in which nodes
        // are added is their order down the path.
        track.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 12f,
            Padding = new Padding(20f, 20f, 12f, 12f),
            ChildAlignment = TextAnchor.UpperCenter,
        });

        panel.OneClickStrengthenBtn = UiBuilder.ButtonNode(all, "OneClickStrengthenBtn", new Vector2(0f, -420f), new Vector2(460f, 110f), "一键强化", UiTheme.Confirm, 46f);
        // Switched off after everything is built and wired; the references stored in the panel
        // stay valid while the area is inactive.
        area.SetActive(false);
    }

    // A top-left anchored strip of the strengthening path, filled from the bottom as nodes are taken; empty at first.
    private static RectTransform PathFill(GameObject content, string name, float x, Vector2 size, Color color)
    {
        var image = UiBuilder.ImageNode(content, name, Vector2.Zero, size, null, color);
        var rect = (RectTransform)image.Transform;
        // Both anchors fall on one point, so the size given at creation is kept and does not
        // stretch with the parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // Set after anchor and pivot, which define what the position is measured from: x = 20 puts
        // the strip's left edge 20 from the content's left edge.
        rect.AnchoredPosition = new Vector2(x, 0f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0f;
        return rect;
    }
}
