/*
 * Builds the object trees of the choice screen and registers them as named templates. BuildPanel
 * lays out the screen and calls BuildCard once per offer card, then hands the finished cards to
 * the panel component. BuildCard creates the child nodes, stores them in the script's wired fields
 * and attaches the script last. Texts, sprites and marks get their real content later, when
 * ChooseCard shows a drawn card. BuildGlow makes the two legend effects, which ChooseCard looks up
 * by name.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The object templates of the card choice, built in code: the panel with its three offer cards, and the legend glows.</summary>
public static class ChooseCardTemplates
{
    /// <summary>
    /// The name comes from the class through nameof, so renaming the class renames the template
    /// too.
    /// </summary>
    public static readonly ObjectTemplate Panel = new(nameof(ChooseCardPanel), BuildPanel);
    /// <summary>
    /// Shares its name constant with ChooseCard.EffectCard, which finds the template by it. The
    /// height of 350 gives a width of 266; the second glow is larger and fainter.
    /// </summary>
    public static readonly ObjectTemplate Glow1 = new(ChooseCard.LegendEffect1, root => BuildGlow(root, UiTheme.Glow.WithAlpha(0.45f), 350f));
    public static readonly ObjectTemplate Glow2 = new(ChooseCard.LegendEffect2, root => BuildGlow(root, UiTheme.GlowPale.WithAlpha(0.3f), 390f));

    /// <summary>
    /// Slot, back and front all use this size, so the two faces of a card cover each other exactly.
    /// </summary>
    public static readonly Vector2 CardSize = new(310f, 430f);

    /// <summary>
    /// Has to run before a legend card is shown: ChooseCard.MakeEffect goes without a glow when it
    /// finds no template of that name.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(Panel);
        assets.RegisterTemplate(Glow1);
        assets.RegisterTemplate(Glow2);
    }

    private static void BuildPanel(GameObject root)
    {
        UiBuilder.DimScreen(root);
        UiBuilder.Label(root, "Header", new Vector2(0f, 470f), new Vector2(900f, 90f), "城市升级 · 选择一张卡牌", 56f, UiTheme.Gold, bold: true);
        var countdown = UiBuilder.Node(root, "CountdownBack", new Vector2(0f, 370f), new Vector2(130f, 90f));
        // RaycastTarget is off on decorative images here so that they do not take pointer hits
        // meant for the buttons.
        countdown.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.HudPanel.WithAlpha(0.85f), RaycastTarget = false });
        var countdownText = UiBuilder.Label(root, ChooseCardPanel.Names.CountdownText, new Vector2(0f, 370f), new Vector2(130f, 80f), "60", 52f, Color.White, bold: true);
        // The width of 1020 is three slots at the 340 spacing used in BuildCard.
        var cards = UiBuilder.Node(root, ChooseCardPanel.Names.Cards, new Vector2(0f, 60f), new Vector2(1020f, 520f));
        var card1 = BuildCard(cards, new ChooseCard1());
        var card2 = BuildCard(cards, new ChooseCard2());
        var card3 = BuildCard(cards, new ChooseCard3());
        // Added after the cards exist, because the panel's Cards array and its StartChoice use
        // these references directly.
        root.AddComponent(new ChooseCardPanel
        {
            CountdownText = countdownText,
            ChooseCard1 = card1,
            ChooseCard2 = card2,
            ChooseCard3 = card3,
            GetAllBtn = UiBuilder.ButtonNode(root, ChooseCardPanel.Names.GetAllBtn, new Vector2(0f, -420f), "全部获取", UiTheme.Warning),
        });
    }

    /// <summary>
    /// The caller passes a new, unattached script, since its Number already decides the slot's name
    /// and position. The type parameter lets each result go into its own typed panel field without
    /// a cast.
    /// </summary>
    private static T BuildCard<T>(GameObject cards, T script) where T : ChooseCard
    {
        var n = script.Number;
        // Cards 1, 2 and 3 land at x = -340, 0 and 340; with cards 310 wide that leaves gaps of
        // 30.
        var slot = UiBuilder.Node(cards, ChooseCardPanel.Names.Slot + n, new Vector2((n - 2) * 340f, 0f), CardSize);
        var back = UiBuilder.Node(slot, ChooseCardPanel.Names.Back + n, Vector2.Zero, CardSize);
        back.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced, Color = UiTheme.CardBack, RaycastTarget = false });
        UiBuilder.Label(back, "Mark", Vector2.Zero, new Vector2(200f, 200f), "?", 140f, UiTheme.Gold, bold: true);

        // A sibling of the back rather than its child, so the scaling that ChooseCard does on a
        // pick moves the front alone and leaves slot and back as they are.
        var card = UiBuilder.Node(slot, "ChooseCard" + n, Vector2.Zero, CardSize);
        // Has no sprite yet: SetData casts the button's TargetGraphic to Image and puts the
        // quality frame on it, so this graphic must stay an Image.
        var face = card.AddComponent(new Image());
        script.SelfChooseCard = card.AddComponent(new Button { TargetGraphic = face });
        script.Title = UiBuilder.Label(card, ChooseCard.Names.Title, new Vector2(0f, 178f), new Vector2(260f, 50f), "", 34f, Color.White, bold: true);
        script.Icon = UiBuilder.Node(card, ChooseCard.Names.Icon, new Vector2(0f, 60f), new Vector2(150f, 150f)).AddComponent(new Image { RaycastTarget = false });
        script.NameText = UiBuilder.Label(card, ChooseCard.Names.NameText, new Vector2(0f, -40f), new Vector2(270f, 50f), "", 38f, UiTheme.Gold, bold: true);
        script.Description = UiBuilder.Label(card, ChooseCard.Names.Description, new Vector2(0f, -115f), new Vector2(260f, 100f), "", 26f, Color.White);
        script.Description.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var recommend = UiBuilder.Node(card, ChooseCard.Names.Recommend, new Vector2(105f, 190f), new Vector2(100f, 46f));
        recommend.AddComponent(new Image { Color = UiTheme.Recommend, RaycastTarget = false });
        UiBuilder.Label(recommend, "Text", Vector2.Zero, new Vector2(100f, 42f), "推荐", 28f, Color.White, bold: true);
        // Starts hidden because SetSchool only switches the mark on for a school card; it does not
        // clear it first.
        recommend.SetActive(false);
        script.Recommend = recommend;

        // The school marks sit side by side in the title's row, left of the two-character title.
        var top = UiBuilder.Node(card, ChooseCard.Names.TopSchool, new Vector2(-93f, 178f), new Vector2(110f, 52f));
        // The array length caps what is shown: SetSchool stops at the shorter of the two school
        // arrays, so a card with three schools would show its first two.
        script.TopSchool = new Image[2];
        for (var k = 0; k < 2; k++)
        {
            // The marks sit at x = -27 and 27, and being 48 wide they leave a gap of 6.
            var mark = UiBuilder.Node(top, "School" + k, new Vector2((k - 0.5f) * 54f, 0f), new Vector2(48f, 48f));
            script.TopSchool[k] = mark.AddComponent(new Image { RaycastTarget = false });
            mark.SetActive(false);
        }
        var down = UiBuilder.Node(card, ChooseCard.Names.DownSchool, new Vector2(0f, -248f), new Vector2(300f, 120f));
        script.DownSchool = new ChooseCardSchoolRow[2];
        for (var k = 0; k < 2; k++)
        {
            // The rows sit at y = 28 and -28, 52 high, so 4 remains between them.
            var row = UiBuilder.Node(down, "Row" + k, new Vector2(0f, 28f - k * 56f), new Vector2(300f, 52f));
            row.AddComponent(new Image { Color = UiTheme.Shade, RaycastTarget = false });
            var icon = UiBuilder.Node(row, ChooseCard.Names.SchoolIcon, new Vector2(-110f, 0f), new Vector2(44f, 44f)).AddComponent(new Image { RaycastTarget = false });
            var last = UiBuilder.Node(row, ChooseCard.Names.LastSchoolLevel, new Vector2(-20f, 0f), new Vector2(80f, 44f));
            var lastLevel = UiBuilder.Label(last, ChooseCard.Names.SchoolLevel, Vector2.Zero, new Vector2(80f, 44f), "0", 30f, Color.White, bold: true);
            UiBuilder.Label(row, "Arrow", new Vector2(40f, 0f), new Vector2(50f, 44f), "→", 30f, UiTheme.Gold);
            var next = UiBuilder.Node(row, ChooseCard.Names.NextSchoolLevel, new Vector2(100f, 0f), new Vector2(80f, 44f));
            var nextLevel = UiBuilder.Label(next, ChooseCard.Names.SchoolLevel, Vector2.Zero, new Vector2(80f, 44f), "1", 30f, UiTheme.SchoolGain, bold: true);
            // SetSchool activates one row per school, so a card with a single school keeps the
            // second row hidden.
            row.SetActive(false);
            // The row node itself is the Root, so hiding it takes the shade, icon, counts and
            // arrow away together.
            script.DownSchool[k] = new ChooseCardSchoolRow(row, icon, lastLevel, nextLevel);
        }

        // Placed below the school rows: their area ends at y = -308 and the button's top edge is
        // at -313.
        var refresh = UiBuilder.Node(card, ChooseCard.Names.RefreshBtn, new Vector2(0f, -345f), new Vector2(200f, 64f));
        // Must be an Image as well, because SetData casts it to tint the button.
        var refreshImage = refresh.AddComponent(new Image { Sprite = PopupArt.Button(UiTheme.Neutral), Type = ImageType.Sliced });
        script.RefreshBtn = refresh.AddComponent(new Button { TargetGraphic = refreshImage });
        UiBuilder.Label(refresh, "Text", new Vector2(-24f, 0f), new Vector2(120f, 56f), "刷新", 30f, Color.White, bold: true);
        var label = UiBuilder.Node(refresh, ChooseCard.Names.Refresh, new Vector2(60f, 0f), new Vector2(70f, 56f));
        script.RefreshCount = UiBuilder.Label(label, ChooseCard.Names.RefreshCount, Vector2.Zero, new Vector2(70f, 56f), "*0", 26f, Color.White);

        // Attached only now because the script's Awake adds listeners to SelfChooseCard and
        // RefreshBtn, which must be assigned by then. It goes on the front node, so its Transform
        // is the card face that the pick animation scales.
        card.AddComponent(script);
        card.AddComponent(new CardTunOver { mFront = card, mBack = back, mCardState = CardState.Back, mTime = 0.3f });
        return script;
    }

    // The legend glows are instantiated at the pixel scale, so their sizes, given in canvas pixels, are laid out in world units.
    private static void BuildGlow(GameObject root, Color color, float height)
    {
        // The cast needs a root with a RectTransform, which ChooseCard.MakeEffect asks for when it
        // instantiates the glow.
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = RefPixels.ToWorld(new Vector2(height * 0.76f, height));
        root.AddComponent(new Image { Color = color, RaycastTarget = false });
    }
}
