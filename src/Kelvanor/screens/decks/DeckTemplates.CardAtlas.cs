/*
 * Builds the card collection screen in code: a title, a gold counter, a row of tabs with one
 * scroll list per tab, and the card level-up window. DeckTemplates.Register passes
 * BuildCardAtlasPanel to the asset registry, so it works on the root of that template. It adds
 * CardAtlasPanel to the root and stores nodes in the panel's fields as it makes them;
 * BuildCardUpLevel does the same for CardUpLevelController. Texts and icons that depend on a card
 * start empty, and level rows and cost entries start inactive, until a script fills them.
 * BuildAtlasEntry serves both the lists and the AtlasEntry template.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class DeckTemplates
{
    /// <summary>
    /// Sprite name inside the ProceduralArt.ItemIcon atlas, not an asset path of its own.
    /// </summary>
    public const string GoldIcon = "item_gold";

    /// <summary>
    /// The length of this array sizes the tab buttons, the highlights and the lists, and the same
    /// index links all of them. A fourth name would get a button and a list without further code,
    /// but its button would stand at x = 680, outside the 1040-wide strip.
    /// </summary>
    private static readonly string[] TabNames = { "士兵", "属性", "技能" };

    /// <summary>
    /// The panel component goes on first, since the steps below write their nodes into its fields.
    /// A node that is renamed or moved here may also have to change in the script that looks it up.
    /// </summary>
    private static void BuildCardAtlasPanel(GameObject root)
    {
        var engine = root.Engine;
        var panel = root.AddComponent<CardAtlasPanel>();
        FullScreen(root, DeckArt.Backdrop);
        UiBuilder.Label(root, "TitleText", new Vector2(0f, 860f), new Vector2(600f, 100f), "卡牌图鉴", 64f, UiTheme.Heading, bold: true);
        var gold = UiBuilder.Node(root, "Gold", new Vector2(370f, 860f), new Vector2(300f, 90f));
        gold.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        UiBuilder.ImageNode(gold, "Icon", new Vector2(-110f, 0f), new Vector2(72f, 72f), engine.Assets.GetAtlas(ProceduralArt.ItemIcon).GetSprite(GoldIcon));
        // Right-aligned in a box from -70 to 130, so a longer amount grows leftwards towards the
        // icon, which ends at -74.
        panel.GoldText = UiBuilder.Label(gold, "GoldText", new Vector2(30f, 0f), new Vector2(200f, 80f), "0", 44f, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);

        // Tabs: every child of "Change" but the last is a tab button; the last is the strip under them.
        var change = UiBuilder.Node(root, "Change", new Vector2(0f, 735f), new Vector2(1040f, 120f));
        panel.Change = change.Transform;
        (panel.tabButtons, panel.tabHighlights) = (new Button[TabNames.Length], new GameObject[TabNames.Length]);
        for (var k = 0; k < TabNames.Length; k++)
        {
            // Centres fall at -340, 0 and 340; at 320 wide the buttons leave gaps of 20 and reach
            // from -500 to 500 within the strip's 520 to either side.
            var face = UiBuilder.ImageNode(change, "Tab" + (k + 1), new Vector2(-340f + k * 340f, 0f), new Vector2(320f, 110f), PopupArt.Button(UiTheme.Neutral), raycast: true);
            panel.tabButtons[k] = face.GameObject.AddComponent<Button>();
            panel.tabButtons[k].TargetGraphic = face;
            // The highlight has the button's full size, so it is made before the label, which has
            // to stay readable on top of it. Its starting visibility is not set here.
            panel.tabHighlights[k] = UiBuilder.ImageNode(face.GameObject, "Image", Vector2.Zero, new Vector2(320f, 110f), PopupArt.Button(UiTheme.SelectedTab)).GameObject;
            UiBuilder.Label(face.GameObject, "Text", Vector2.Zero, new Vector2(300f, 100f), TabNames[k], 46f, UiTheme.Ink, bold: true);
        }
        // Must stay after the loop: the strip counts as the last child, and a node added behind it
        // would make the strip pass for a tab. At y = -64 and 8 high it begins right at the lower
        // edge of the 120-high row.
        UiBuilder.ImageNode(change, "Line", new Vector2(0f, -64f), new Vector2(1040f, 8f), null, UiTheme.Rim);

        // Only the first tab's list shows until a tab is picked.
        (panel.cardScroll, panel.cardContents) = (new GameObject[TabNames.Length], new RectTransform[TabNames.Length]);
        for (var k = 0; k < TabNames.Length; k++)
        {
            (panel.cardScroll[k], panel.cardContents[k]) = BuildAtlasList(root, "CardScroll" + (k + 1));
            panel.cardScroll[k].SetActive(k == 0);
        }
        // Added after the lists, which makes the window a later sibling that covers them when
        // shown.
        panel.CardUpLevel = BuildCardUpLevel(root);
    }

    // One tab's list: a vertical scroll view whose first content child is the entry template "Card".
    private static (GameObject List, RectTransform Content) BuildAtlasList(GameObject root, string name)
    {
        var engine = root.Engine;
        // The lists share this one place, so two active at once would overlap. The top edge is -10
        // + 670 = 660, just below the tab strip, whose lower edge is 735 - 68 = 667.
        var list = UiBuilder.Node(root, name, new Vector2(0f, -10f), new Vector2(1040f, 1340f));
        list.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        var view = engine.CreateObject<RectTransform>("Scroll View", list);
        var viewRect = (RectTransform)view.Transform;
        viewRect.Stretch();
        // Set after Stretch, so the negative size is an inset of 10 on every side of the band:
        // 1020 by 1320 remain.
        viewRect.SizeDelta = new Vector2(-20f, -20f);
        // Draws nothing, but leaves RaycastTarget alone where the band above turns it off, so the
        // gaps between cards can take the pointer too.
        view.AddComponent(new Image { Color = Color.Clear });
        // Four cells and three gaps take 4 * 230 + 3 * 22 = 986 of the 1020 units inside the view,
        // which leaves 34 for the side padding. A wider cell or gap has to fit in that rest, or
        // the fourth column runs over the edge.
        var contentRect = UiBuilder.ScrollGrid(view, 1300f, new GridLayoutGroup
        {
            CellSize = new Vector2(230f, 320f),
            Spacing = new Vector2(22f, 24f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 4,
            Padding = new Padding(12f, 12f, 16f, 16f),
            ChildAlignment = TextAnchor.UpperLeft,
        });
        // Uses the same builder as AtlasEntry, so an entry copied from this child and one made
        // from the template have the same parts.
        BuildAtlasEntry(UiBuilder.Node(contentRect.GameObject, CardAtlasPanel.EntryTemplateName, Vector2.Zero, new Vector2(230f, 320f)));
        return (list, contentRect);
    }

    /// <summary>A collection entry, as the lists' first child "Card" is made.</summary>
    public static readonly ObjectTemplate AtlasEntry = new(CardAtlasPanel.EntryTemplateName, BuildAtlasEntry);

    /// <summary>
    /// Sets the size itself, because a root made from the AtlasEntry template does not pass through
    /// the sized UiBuilder.Node call in BuildAtlasList. Everything the panel fills in later is
    /// reached through AtlasEntryView.
    /// </summary>
    private static void BuildAtlasEntry(GameObject entry)
    {
        ((RectTransform)entry.Transform).SizeDelta = new Vector2(230f, 320f);
        var view = entry.AddComponent<AtlasEntryView>();
        var face = UiBuilder.ImageNode(entry, "cardbtn", Vector2.Zero, new Vector2(230f, 320f), DeckArt.Slot, raycast: true);
        view.Button = face.GameObject.AddComponent<Button>();
        view.Button.TargetGraphic = face;
        view.Icon = UiBuilder.ImageNode(entry, "icon", new Vector2(0f, 22f), new Vector2(200f, 250f), null);
        view.CardName = UiBuilder.Label(entry, "cardname", new Vector2(0f, -130f), new Vector2(220f, 44f), "", 30f, UiTheme.Ink, bold: true);
        // A name wider than 220 runs on in one line; wrapped, its second line would not fit the
        // 44-high box.
        view.CardName.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Right edge inside the frame, so the text never sits on the border.
        var level = view.Level = UiBuilder.Label(entry, "leveltxt", new Vector2(46f, 128f), new Vector2(110f, 44f), "", 28f, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);
        level.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>
    /// Returns the dimmed full-screen node, not the window inside it, so switching the result on or
    /// off takes the dimming along. The controller sits on that same node.
    /// </summary>
    private static GameObject BuildCardUpLevel(GameObject root)
    {
        var view = UiBuilder.Node(root, "CardUpLevel", Vector2.Zero, RefPixels.Screen);
        view.AddComponent(new Image { Color = UiTheme.DeepDim });
        var levelUp = view.AddComponent<CardUpLevelController>();
        var window = UiBuilder.ImageNode(view, "Window", new Vector2(0f, 60f), new Vector2(940f, 1380f), PopupArt.Window, raycast: true).GameObject;
        levelUp.quitbtn = UiBuilder.ButtonNode(window, "quitbtn", new Vector2(330f, 610f), new Vector2(180f, 90f), "关闭", UiTheme.Warning, 38f);
        levelUp.icon = UiBuilder.ImageNode(window, "icon", new Vector2(-250f, 370f), new Vector2(260f, 325f), null);
        levelUp.cardname = UiBuilder.Label(window, "cardname", new Vector2(130f, 480f), new Vector2(460f, 80f), "", 56f, UiTheme.Heading, TextAnchor.MiddleLeft, bold: true);
        levelUp.cardLevel = UiBuilder.Label(window, "cardLevel", new Vector2(130f, 400f), new Vector2(460f, 60f), "", 40f, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
        var details = levelUp.cardDetails = UiBuilder.Label(window, "cardDetails", new Vector2(130f, 290f), new Vector2(460f, 150f), "", 30f, UiTheme.Ink, TextAnchor.UpperLeft);
        // The box ends at 290 - 75 = 215 and the level rows begin at 170; a long description is
        // cut off instead of running down into them.
        details.VerticalOverflow = VerticalWrapMode.Truncate;

        var mid = UiBuilder.Node(window, "CardUpMid", new Vector2(0f, -20f), new Vector2(860f, 380f));
        mid.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        var level = UiBuilder.Node(mid, "CardLevel", Vector2.Zero, new Vector2(860f, 380f));
        var entries = UiBuilder.Node(level, "CardEntry", Vector2.Zero, new Vector2(860f, 380f));
        levelUp._rows = new GameObject?[4];
        for (var i = 1; i <= 4; i++)
        {
            // Names count from 1 and the array from 0: "CardEntry1" is _rows[0]. The rows lie at y
            // = 135, 45, -45 and -135, 80 high with gaps of 10, and fill the 380-high band; a
            // fifth would fall outside it.
            var row = levelUp._rows[i - 1] = UiBuilder.Node(entries, "CardEntry" + i, new Vector2(0f, 135f - (i - 1) * 90f), new Vector2(820f, 80f));
            row.AddComponent(new CardLevelRowView
            {
                FieldName = UiBuilder.Label(row, "NameText", new Vector2(-250f, 0f), new Vector2(300f, 70f), "", 36f, UiTheme.Caption, TextAnchor.MiddleLeft),
                Current = UiBuilder.Label(row, "CurrentNumber", new Vector2(80f, 0f), new Vector2(220f, 70f), "", 38f, UiTheme.Ink, TextAnchor.MiddleRight, bold: true),
                Next = UiBuilder.Label(row, "NextLevelNumber", new Vector2(300f, 0f), new Vector2(200f, 70f), "", 36f, UiTheme.Gain, TextAnchor.MiddleLeft, bold: true),
            });
            // Off until the controller has a value for the row, so a card with fewer fields shows
            // no blank lines.
            row.SetActive(false);
        }

        UiBuilder.Label(window, "TargetLabel", new Vector2(-300f, -290f), new Vector2(220f, 70f), "目标等级", 36f, UiTheme.Caption, TextAnchor.MiddleLeft);
        levelUp.reduceBtn = UiBuilder.ButtonNode(window, "reduceBtn", new Vector2(-40f, -290f), new Vector2(110f, 100f), "-", UiTheme.Neutral, 60f);
        levelUp.levelText = UiBuilder.Label(window, "levelText", new Vector2(110f, -290f), new Vector2(160f, 90f), "1", 56f, UiTheme.Heading, bold: true);
        levelUp.addBtn = UiBuilder.ButtonNode(window, "addBtn", new Vector2(260f, -290f), new Vector2(110f, 100f), "+", UiTheme.Neutral, 60f);

        UiBuilder.Label(window, "CostLabel", new Vector2(-300f, -410f), new Vector2(220f, 70f), "消耗", 36f, UiTheme.Caption, TextAnchor.MiddleLeft);
        // Lies on the same line as the cost items below. The two don't collide at first, because
        // this text starts empty and the item entries start inactive; fill one or the other.
        var cost = levelUp.consume1txt = UiBuilder.Label(window, "consume1txt", new Vector2(110f, -410f), new Vector2(460f, 70f), "", 44f, UiTheme.Ink, bold: true);
        cost.SupportRichText = true;
        // One entry per cost item: its icon, then held / needed.
        var items = UiBuilder.Node(window, "CostItems", new Vector2(90f, -410f), new Vector2(620f, 80f));
        // Child control is off so the entries keep their own 290 by 80. Two of them and the gap
        // take 604 of the 620 units, so a larger CardUpLevelController.CostEntries needs narrower
        // entries.
        items.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = false, ChildControlHeight = false });
        levelUp._costEntries = new GameObject?[CardUpLevelController.CostEntries];
        for (var i = 1; i <= CardUpLevelController.CostEntries; i++)
        {
            var entry = levelUp._costEntries[i - 1] = UiBuilder.Node(items, "CostItem" + i, Vector2.Zero, new Vector2(290f, 80f));
            var icon = UiBuilder.ImageNode(entry, "icon", new Vector2(-110f, 0f), new Vector2(64f, 64f), null);
            var num = UiBuilder.Label(entry, "num", new Vector2(40f, 0f), new Vector2(220f, 70f), "", 40f, UiTheme.Ink, TextAnchor.MiddleLeft, bold: true);
            // Rich text lets markup in the string style part of "held / needed" differently from
            // the rest.
            num.SupportRichText = true;
            num.HorizontalOverflow = HorizontalWrapMode.Overflow;
            entry.AddComponent(new CostItemView { Icon = icon, Count = num });
            entry.SetActive(false);
        }
        levelUp.levelUpBtn = UiBuilder.ButtonNode(window, "levelUpBtn", new Vector2(0f, -570f), new Vector2(460f, 140f), "升级", UiTheme.Confirm, 56f);
        return view;
    }
}
