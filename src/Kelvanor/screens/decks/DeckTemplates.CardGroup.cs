/*
 * Builds the deck editor screen and the list entry used in it. BuildCardGroupPanel lays out the
 * deck slots, three card lists, the recommended decks, the confirm button and the hidden card tip,
 * and stores them in the fields of CardGroupPanel. BuildCardList makes the lists without entries;
 * an entry comes from the separate CardGroupSlot template, built by BuildCardGroupSlot. Slots and
 * entries both carry a DeckCardFace, so a card's picture and name are set the same way in either
 * place, while the entry adds DeckEntryMarks for its frames and check.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class DeckTemplates
{
    /// <summary>Deck slots on the template; the deck holds one card per slot.</summary>
    public const int DeckSlotCount = 6;

    /// <summary>Width of a list entry in its list, the step the card tip is placed by.</summary>
    public const float EntryPitch = 216f;

    /// <summary>
    /// Builds from top to bottom of the screen. Positions are fixed numbers that depend on each
    /// other, so a taller block means moving those below it.
    /// </summary>
    private static void BuildCardGroupPanel(GameObject root)
    {
        var engine = root.Engine;
        var panel = root.AddComponent<CardGroupPanel>();
        FullScreen(root, DeckArt.Backdrop);
        UiBuilder.Label(root, "TitleText", new Vector2(0f, 860f), new Vector2(600f, 100f), "编辑卡组", 64f, UiTheme.Heading, bold: true);
        panel.CloseBtn = UiBuilder.ButtonNode(root, "CloseBtn", new Vector2(-420f, 860f), new Vector2(200f, 100f), "返回", UiTheme.Neutral, 40f);

        // Deck slots: one button per slot, its card face under "Card".
        UiBuilder.Label(root, "DeckLabel", new Vector2(-370f, 780f), new Vector2(300f, 56f), "战斗卡组", 40f, UiTheme.Caption, TextAnchor.MiddleLeft);
        // Kept clear of the soldier list's label below it.
        var slots = UiBuilder.Node(root, "BattleSlot", new Vector2(0f, 642f), new Vector2(1040f, 214f));
        // The band's lower edge is 642 - 107 = 535 and the top of the soldier label is 510 + 23 =
        // 533: only 2 units are free between them.
        panel.BattleSlot = (RectTransform)slots.Transform;
        slots.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        panel.SlotFaces = new DeckCardFace[DeckSlotCount];
        for (var i = 0; i < DeckSlotCount; i++)
        {
            // Centres run from -430 in steps of 172 to 430, so slots 156 wide leave gaps of 16 and
            // end at 508 of the band's 520. A larger DeckSlotCount would put the seventh at 602,
            // outside the band.
            var slot = UiBuilder.ImageNode(slots, "Slot" + (i + 1), new Vector2(-430f + i * 172f, 0f), new Vector2(156f, 206f), DeckArt.Slot, raycast: true);
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = slot;
            // The slot's number stays in place at all times; the card made next lies over it and
            // hides it when the slot is filled.
            UiBuilder.Label(slot.GameObject, "Number", new Vector2(0f, 0f), new Vector2(100f, 100f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, UiTheme.Watermark, bold: true);
            var card = UiBuilder.Node(slot.GameObject, "Card", Vector2.Zero, new Vector2(144f, 194f));
            var icon = UiBuilder.ImageNode(card, "Icon", new Vector2(0f, 8f), new Vector2(136f, 170f), null);
            var name = UiBuilder.Label(card, "NameText", new Vector2(0f, -78f), new Vector2(150f, 40f), "", 26f, UiTheme.Ink, bold: true);
            name.HorizontalOverflow = HorizontalWrapMode.Overflow;
            // The face sits on "Card", not on the slot, so an empty slot is shown by switching
            // that one object off while its button and number stay. SlotFaces[0] belongs to
            // "Slot1".
            panel.SlotFaces[i] = card.AddComponent(new DeckCardFace { Icon = icon, NameText = name });
            card.SetActive(false);
        }

        (panel.SoldierCardSlot, panel.SoldierContent) = BuildCardList(root, "SoldierCardSlot", "士兵卡", 350f);
        (panel.SkillCardScrollView, panel.SkillContent) = BuildCardList(root, "SkillCardScrollView", "技能卡", 40f);
        (panel.PropertyCardScrollView, panel.PropertyContent) = BuildCardList(root, "PropertyCardScrollView", "属性卡", -270f);

        var recommend = UiBuilder.Node(root, "Recommend", new Vector2(0f, -570f), new Vector2(1040f, 250f));
        panel.Recommend = (RectTransform)recommend.Transform;
        recommend.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced, RaycastTarget = false });
        UiBuilder.Label(recommend, "Label", new Vector2(-370f, 95f), new Vector2(300f, 50f), "推荐卡组", 36f, UiTheme.Caption, TextAnchor.MiddleLeft);
        var buttons = UiBuilder.Node(recommend, "RecommendSlots", new Vector2(0f, 25f), new Vector2(1000f, 90f));
        // Looked up once, since the four buttons share the same picture.
        var face = engine.Assets.GetAtlas(ProceduralArt.CardIcon).GetSprite(DeckArt.DeckButtonName);
        (panel.RecommendSlots, panel.RecommendTitles) = (new GameObject[4], new Text[4]);
        for (var k = 0; k < 4; k++)
        {
            // Centres are -375, -125, 125 and 375; at 232 wide the buttons leave gaps of 18 and
            // end at 491 of the row's 500.
            var image = UiBuilder.ImageNode(buttons, "RecommendBtn" + (k + 1), new Vector2(-375f + k * 250f, 0f), new Vector2(232f, 86f), face, raycast: true);
            image.GameObject.AddComponent<Button>().TargetGraphic = image;
            // The panel keeps the object rather than its Button, with the title at the same index
            // in RecommendTitles.
            panel.RecommendSlots[k] = image.GameObject;
            panel.RecommendTitles[k] = UiBuilder.Label(image.GameObject, "Text", Vector2.Zero, new Vector2(220f, 76f), "", 34f, UiTheme.Ink, bold: true);
        }
        var desc = UiBuilder.Node(recommend, "Desc", new Vector2(0f, -70f), new Vector2(980f, 90f));
        panel.RecommendDesc = UiBuilder.Label(desc, "Text", Vector2.Zero, new Vector2(980f, 90f), "", 32f, UiTheme.Caption);

        panel.ConfirmBtn = UiBuilder.ButtonNode(root, "ConfirmBtn", new Vector2(0f, -810f), new Vector2(560f, 150f), "开始战斗", UiTheme.Confirm, 56f);

        // Made after the lists and the confirm button, so the tip comes later among the root's
        // children and lies over them.
        panel.CardDataTip = BuildCardDataTip(root);
        root.AddComponent<ShowTipManager>();
    }

    // A scroll view of one card type: entries go into "Viewport"/"Content", laid out in a row.
    private static (RectTransform View, RectTransform Content) BuildCardList(GameObject root, string name, string label, float y)
    {
        // The label's lower edge is y + 137, 2 units above the view's top at y + 135. The callers
        // place the lists 310 apart, which leaves 40 between two views for this label.
        UiBuilder.Label(root, name + "Label", new Vector2(-370f, y + 160f), new Vector2(300f, 46f), label, 36f, UiTheme.Caption, TextAnchor.MiddleLeft);
        var view = UiBuilder.Node(root, name, new Vector2(0f, y), new Vector2(1040f, 270f));
        // Unlike the slot and recommendation bands, this one does not turn RaycastTarget off, so
        // the list's background can take the pointer.
        view.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced });
        var viewport = root.Engine.CreateObject<RectTransform>("Viewport", view);
        var vr = (RectTransform)viewport.Transform;
        vr.Stretch();
        // Set after Stretch, so it works as an inset of 8 at the sides and 5 above and below. The
        // height left, 270 - 10 = 260, is exactly that of an entry in BuildCardGroupSlot; change
        // both together. The mask added next clips entries beyond the viewport.
        vr.SizeDelta = new Vector2(-16f, -10f);
        viewport.AddComponent<RectMask>();
        var content = root.Engine.CreateObject<RectTransform>("Content", viewport);
        ((RectTransform)content.Transform).Stretch();
        // No Spacing is given: an entry is EntryPitch wide, and that width alone has to be the
        // step from one entry to the next. At 216 a viewport of 1024 shows between four and five
        // entries.
        content.AddComponent(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleLeft, Padding = new Padding(4f, 4f, 0f, 0f) });
        return ((RectTransform)view.Transform, (RectTransform)content.Transform);
    }

    /// <summary>
    /// The tip comes back inactive and its window ignores the pointer, so it does not get between
    /// the pointer and the card it describes.
    /// </summary>
    private static GameObject BuildCardDataTip(GameObject root)
    {
        var tip = UiBuilder.Node(root, "CardDataTip", Vector2.Zero, new Vector2(340f, 560f));
        tip.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced, RaycastTarget = false });
        var view = tip.AddComponent<CardTipView>();
        view.Icon = UiBuilder.ImageNode(tip, "Icon", new Vector2(0f, 170f), new Vector2(150f, 188f), null);
        var name = UiBuilder.Node(tip, "Name", new Vector2(0f, 50f), new Vector2(300f, 50f));
        view.NameText = UiBuilder.Label(name, "NameText", Vector2.Zero, new Vector2(300f, 50f), "", 38f, UiTheme.Heading, bold: true);
        var desc = view.DescText = UiBuilder.Label(tip, "DescText", new Vector2(0f, -20f), new Vector2(300f, 90f), "", 24f, UiTheme.Ink);
        // The box ends at -20 - 45 = -65 and the first row begins at -78; text that is too long is
        // cut before it reaches the rows.
        desc.VerticalOverflow = VerticalWrapMode.Truncate;
        (view.Rows, view.RowNames, view.RowNumbers) = (new GameObject[4], new Text[4], new Text[4]);
        for (var i = 1; i <= 4; i++)
        {
            // Rows lie at -100, -146, -192 and -238. The last ends at -260 in a window that ends
            // at -280, so a fifth row would need a taller tip.
            var row = view.Rows[i - 1] = UiBuilder.Node(tip, "PropertyDetails" + i, new Vector2(0f, -100f - (i - 1) * 46f), new Vector2(300f, 44f));
            view.RowNames[i - 1] = UiBuilder.Label(row, "Name", new Vector2(-50f, 0f), new Vector2(200f, 44f), "", 26f, UiTheme.Caption, TextAnchor.MiddleLeft);
            view.RowNumbers[i - 1] = UiBuilder.Label(row, "Number", new Vector2(90f, 0f), new Vector2(120f, 44f), "", 26f, UiTheme.Ink, TextAnchor.MiddleRight, bold: true);
        }
        tip.SetActive(false);
        return tip;
    }

    // A list entry: a button whose card face lies under "Card"; drawn at twice its size, since lists show it at half.
    private static void BuildCardGroupSlot(GameObject root)
    {
        // The root has the size the list lays out by, and the card inside is larger. At half scale
        // 400 by 500 becomes 200 by 250, which fits 216 by 260; the scale itself is not set here,
        // so whoever places the entry has to apply it.
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(EntryPitch, 260f);
        var card = UiBuilder.Node(root, "Card", Vector2.Zero, new Vector2(400f, 500f));
        var back = card.AddComponent(new Image { Sprite = DeckArt.Slot, Type = ImageType.Sliced });
        // The face and the soldier frame end above the name, so the frame never crosses it.
        var icon = UiBuilder.ImageNode(card, "Icon", new Vector2(0f, 45f), new Vector2(320f, 400f), null);
        // The frame ends at 45 - 200 = -155 and the name's box begins at -165. Sibling order
        // matters from here on: the frame lies over the picture, the chosen frame over both, and
        // the check on top.
        var bg2 = UiBuilder.ImageNode(card, "Bg2", new Vector2(0f, 45f), new Vector2(320f, 400f), DeckArt.SoldierFrame).GameObject;
        bg2.SetActive(false);
        var name = UiBuilder.Label(card, "NameText", new Vector2(0f, -205f), new Vector2(380f, 80f), "", 54f, UiTheme.Ink, bold: true);
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var chosen = UiBuilder.ImageNode(card, "BgOption", Vector2.Zero, new Vector2(400f, 500f), DeckArt.ChosenFrame).GameObject;
        chosen.SetActive(false);
        var check = UiBuilder.ImageNode(card, "Option", new Vector2(140f, 190f), new Vector2(110f, 110f), DeckArt.Check).GameObject;
        check.SetActive(false);
        card.AddComponent(new DeckCardFace { Icon = icon, NameText = name });
        // Marks are kept apart from the face because deck slots use DeckCardFace without any
        // marks.
        card.AddComponent(new DeckEntryMarks { SoldierFrame = bg2, ChosenFrame = chosen, Check = check });
        var button = root.AddComponent<Button>();
        // The button sits on the root, which has no image of its own, so it takes the card's back
        // as its graphic.
        button.TargetGraphic = back;
        root.AddComponent<CardSlotLongClick>();
        root.AddComponent<CustomScrollWithInertia>();
    }
}
