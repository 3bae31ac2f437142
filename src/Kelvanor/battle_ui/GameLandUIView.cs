/*
 * Builds the battle display as a tree of UI nodes under one canvas object and attaches the
 * GameLandUI script to that same object. Build works panel by panel, keeps the texts, images and
 * buttons the script needs in locals, and hands them over in a single initializer at the end. Many
 * of the texts and states set here are only starting values, because the script's BindHud calls
 * its listeners at once and they write the live ones. School icons take a separate path: Register
 * puts a template in the asset registry, and BuildSchoolCard fills in the object that the template
 * gives it.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The heads-up display's pieces, built in code under its canvas and handed to its script: clock,
/// day, stage name, city level and experience bar, population, the buttons, the school list and its
/// tip; and the school icon template "SchoolCard".
/// </summary>
public static class GameLandUIView
{
    public const string SchoolCardTemplateName = "SchoolCard";
    public const string LevelUpEffectName = "jingyantiao_shengji_01";
    /// <summary>
    /// Fixes both the length of the row array and the name suffixes 1 to 4. The rows are stacked by
    /// number, so a larger count continues the column downwards.
    /// </summary>
    public const int TipRows = 4;

    /// <summary>The display's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string DateText = "DateText";
        public const string DifficultyText = "DifficultyText";
        public const string Timetxt = "timetxt";
        public const string CityLevelText = "CityLevelText";
        public const string CityExp = "CityExp";
        public const string PopulationLimitText = "PopulationLimitText";
        public const string PausedBtn = "PausedBtn";
        public const string SpeedUpBtn = "SpeedUpBtn";
        public const string SpeedDownBtn = "SpeedDownBtn";
        public const string MainCitySkill = "MainCitySkill";
        public const string Schools = "Schools";
        public const string Viewport = "Viewport";
        public const string Content = "Content";
        public const string SchoolTipDetail = "SchoolTipDetail";
        public const string Bg = "Bg";
        /// <summary>
        /// Shared by the school tip and the school card, so a rename changes both trees.
        /// </summary>
        public const string Icon = "Icon";
        public const string NameText = "NameText";
        public const string Level = "Level";
        public const string LevelText = "LevelText";
        public const string DescText = "DescText";
        /// <summary>
        /// A prefix rather than a whole name: BuildSchoolTip appends the row number, which gives
        /// CardCountDetails1 to CardCountDetails4.
        /// </summary>
        public const string CardCountDetails = "CardCountDetails";
        public const string CardCount = "CardCount";
        public const string CardCountText = "CardCountText";
        public const string PropertyText = "PropertyText";
    }

    /// <summary>
    /// Pairs the name with a builder method instead of a finished object. The name is a constant,
    /// so this initializer does not depend on the order of the static fields.
    /// </summary>
    public static readonly ObjectTemplate SchoolCardTemplate = new(SchoolCardTemplateName, BuildSchoolCard);

    /// <summary>
    /// Build does not do this itself, so call it before anything looks up the school card in this
    /// registry.
    /// </summary>
    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(SchoolCardTemplate);

    /// <summary>Builds the display's children under <paramref name="hud"/> (canvas pixels, origin at the centre) and the script that runs them.</summary>
    public static GameLandUI Build(GameObject hud)
    {
        // Right top: day, stage, clock.
        var info = UiBuilder.Node(hud, "Info", new Vector2(400f, 840f), new Vector2(240f, 190f));
        // The panel takes no raycasts, so it does not catch clicks meant for what lies behind it.
        info.AddComponent(new Image { Color = UiTheme.HudPanel, RaycastTarget = false });
        var date = UiBuilder.Label(info, Names.DateText, new Vector2(0f, 58f), new Vector2(220f, 56f), "第1天", 44f, UiTheme.Gold, bold: true);
        // Starts empty; ShowStageName fills it as soon as the script binds, and writes an empty
        // text again when the stage has no row.
        var difficulty = UiBuilder.Label(info, Names.DifficultyText, new Vector2(0f, 2f), new Vector2(220f, 48f), "", 34f, Color.White);
        // The script's last shown second starts at -1, so the first unpaused frame rewrites this
        // text even while the clock still reads 0.
        var clock = UiBuilder.Label(info, Names.Timetxt, new Vector2(0f, -54f), new Vector2(220f, 52f), "00:00", 40f, Color.White, bold: true);

        // Left, under the mana display: city level, experience bar, population.
        var city = UiBuilder.Node(hud, "City", new Vector2(-410f, 680f), new Vector2(220f, 130f));
        city.AddComponent(new Image { Color = UiTheme.HudPanel, RaycastTarget = false });
        var cityLevel = UiBuilder.Label(city, Names.CityLevelText, new Vector2(0f, 38f), new Vector2(200f, 48f), "lv.1", 38f, UiTheme.Gold, bold: true);
        UiBuilder.Node(city, "CityExpBack", new Vector2(0f, 0f), new Vector2(200f, 18f))
            .AddComponent(new Image { Color = UiTheme.Dim, RaycastTarget = false });
        // The bar is 4 pixels smaller than its back in both directions, which leaves a 2 pixel
        // rim. Its width stays 196 and only the fill amount changes: 0.5 shows 98 pixels.
        var exp = UiBuilder.Node(city, Names.CityExp, new Vector2(0f, 0f), new Vector2(196f, 14f));
        var expBar = exp.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, Color = UiTheme.ExpBar, RaycastTarget = false });
        // A child of the bar, so it follows the bar, and 8 pixels larger on each side so that it
        // shows around it.
        var glow = UiBuilder.Node(exp, LevelUpEffectName, Vector2.Zero, new Vector2(212f, 30f));
        glow.AddComponent(new Image { Color = UiTheme.GlowPale.WithAlpha(0.35f), RaycastTarget = false });
        // Hidden by scale while the object stays active. Code that shows the glow has to raise the
        // scale; SetActive(true) alone would show nothing.
        glow.Transform.LocalScale = Vector3.Zero;
        var pop = UiBuilder.Label(city, Names.PopulationLimitText, new Vector2(18f, -40f), new Vector2(160f, 44f), "0/3", 34f, Color.White);
        // Allows markup inside the text, so one part of the count can be styled differently from
        // the rest.
        pop.SupportRichText = true;
        UiBuilder.Node(city, "PopulationIcon", new Vector2(-76f, -40f), new Vector2(34f, 34f))
            .AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.Population, RaycastTarget = false });

        // Right column: pause, speed, city skill.
        var pause = RoundButton(hud, Names.PausedBtn, new Vector2(450f, 680f), "II", UiTheme.Neutral);
        // Both speed buttons share one place and SetSpeed shows one of them at a time. Each
        // caption names the speed now running, not the one a click selects: "x1" is up at speed 1,
        // and clicking it sets speed 2.
        var speedUp = RoundButton(hud, Names.SpeedUpBtn, new Vector2(450f, 560f), "x1", UiTheme.Neutral);
        var speedDown = RoundButton(hud, Names.SpeedDownBtn, new Vector2(450f, 560f), "x2", UiTheme.Warning);
        // Matches a battle that starts at speed 1; SetSpeed(2) brings this button up and hides the
        // other.
        speedDown.GameObject.SetActive(false);
        var citySkill = RoundButton(hud, Names.MainCitySkill, new Vector2(450f, 440f), "城", UiTheme.Confirm);

        // Left column: the schools collected.
        var schools = UiBuilder.Node(hud, Names.Schools, new Vector2(-470f, 300f), new Vector2(120f, 640f));
        var viewport = UiBuilder.Node(schools, Names.Viewport, Vector2.Zero, new Vector2(120f, 640f));
        // Clips the icons to the viewport while the content moves under it.
        viewport.AddComponent<RectMask>();
        var content = UiBuilder.Node(viewport, Names.Content, Vector2.Zero, new Vector2(120f, 640f));
        // Stacks the icons from the top but leaves their sizes alone, so the 110 pixels set in
        // BuildSchoolCard count. Five icons take 5 * 110 + 4 * 12 = 598 of the 640 pixels; a sixth
        // needs 720 and runs past the viewport.
        content.AddComponent(new VerticalLayoutGroup { Spacing = 12f, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = false, ChildControlHeight = false });
        var scroll = schools.AddComponent<ScrollRect>();
        // The scroll view works on these two rectangles, so both nodes have to exist before it is
        // wired.
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Content = (RectTransform)content.Transform;
        scroll.Horizontal = false;

        var tip = BuildSchoolTip(hud);
        var deckTip = DeckDetailTip.Build(hud);
        // The initializer runs before AddComponent, so the script already holds its parts when it
        // is attached. BindHud uses the four buttons without a null check, so leaving one out here
        // would throw there. PlayBtn, SettingBtn and BackBtn stay null, which BindHud allows.
        return hud.AddComponent(new GameLandUI
        {
            timetxt = clock,
            DateText = date,
            DifficultyText = difficulty,
            CityLevelText = cityLevel,
            CityExp = expBar,
            LevelUpEffect = glow,
            PopulationLimitText = pop,
            PausedBtn = pause,
            SpeedUpBtn = speedUp,
            SpeedDownBtn = speedDown,
            MainCitySkill = citySkill,
            Schools = (RectTransform)schools.Transform,
            SchoolContent = (RectTransform)content.Transform,
            SchoolTip = tip,
            DeckTip = deckTip,
        });
    }

    /// <summary>
    /// Makes a disc with a caption and returns its Button; callers reach the object itself through
    /// the button's GameObject, as Build does to hide the second speed button.
    /// </summary>
    private static Button RoundButton(GameObject parent, string name, Vector2 position, string caption, Color tone)
    {
        var go = UiBuilder.Node(parent, name, position, new Vector2(104f, 104f));
        var image = go.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = tone });
        var button = go.AddComponent<Button>();
        // The button needs the disc as its target graphic to have something to tint, so the image
        // is added first.
        button.TargetGraphic = image;
        UiBuilder.Label(go, "Text", Vector2.Zero, new Vector2(100f, 80f), caption, 42f, Color.White, bold: true);
        return button;
    }

    private static SchoolTipView BuildSchoolTip(GameObject hud)
    {
        var tip = UiBuilder.Node(hud, Names.SchoolTipDetail, new Vector2(-200f, 300f), new Vector2(520f, 520f));
        // Three times the 1080 by 1920 canvas, so it still covers the screen although the tip sits
        // off centre at (-200, 300).
        var bg = UiBuilder.Node(tip, Names.Bg, Vector2.Zero, new Vector2(1080f * 3f, 1920f * 3f));
        // Almost transparent, yet still a raycast target, so a click anywhere on the screen can
        // reach the close button on this node.
        var bgImage = bg.AddComponent(new Image { Color = UiTheme.Shade.WithAlpha(0.01f) });
        var close = bg.AddComponent(new Button { TargetGraphic = bgImage });
        var window = UiBuilder.Node(tip, "Window", Vector2.Zero, new Vector2(520f, 520f));
        // The window lets raycasts through, so a click on it lands on the backdrop's button behind
        // it as well.
        window.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced, RaycastTarget = false });
        var icon = UiBuilder.Node(tip, Names.Icon, new Vector2(-180f, 190f), new Vector2(100f, 100f)).AddComponent(new Image { RaycastTarget = false });
        var name = UiBuilder.Label(tip, Names.NameText, new Vector2(20f, 212f), new Vector2(300f, 50f), "", 40f, UiTheme.Gold, bold: true);
        var level = UiBuilder.Node(tip, Names.Level, new Vector2(20f, 162f), new Vector2(300f, 44f));
        var levelText = UiBuilder.Label(level, Names.LevelText, Vector2.Zero, new Vector2(300f, 44f), "", 34f, Color.White);
        levelText.SupportRichText = true;
        var desc = UiBuilder.Label(tip, Names.DescText, new Vector2(0f, 90f), new Vector2(460f, 70f), "", 30f, Color.White);
        // The description wraps at its 460 pixel width instead of running out of the window
        // sideways.
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var rows = new SchoolTipRow[TipRows];
        // Counts from 1 because the number is part of the name and the position; the array index
        // is k - 1.
        for (var k = 1; k <= TipRows; k++)
        {
            // The rows are 72 pixels apart and 62 high, so 10 pixels stay free between them: row 1
            // sits at y -52, row 2 at -124.
            var row = UiBuilder.Node(tip, Names.CardCountDetails + k, new Vector2(0f, 20f - k * 72f), new Vector2(460f, 62f));
            var back = row.AddComponent(new Image { Color = UiTheme.TierReached, RaycastTarget = false });
            // Only the image is switched off, so a row can be shown with its texts and without the
            // highlight.
            back.Enabled = false;
            var count = UiBuilder.Label(row, Names.CardCountText, new Vector2(-170f, 0f), new Vector2(110f, 50f), "", 30f, UiTheme.TierText, bold: true);
            var property = UiBuilder.Label(row, Names.PropertyText, new Vector2(60f, 0f), new Vector2(330f, 50f), "", 30f, UiTheme.TierText);
            row.SetActive(false);
            rows[k - 1] = new SchoolTipRow(row, back, count, property);
        }
        // Hidden only after the whole tree is built; the view receives the root along with the
        // parts, so it can show the tip later.
        tip.SetActive(false);
        return new SchoolTipView(tip, close, icon, name, levelText, desc, rows);
    }

    /// <summary>
    /// The template supplies the root, so this method only adds to it. The root must already carry
    /// a RectTransform, or the cast below throws.
    /// </summary>
    private static void BuildSchoolCard(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        // This size is what spaces the icons in the school list, as the list's layout group does
        // not control child sizes.
        rt.SizeDelta = new Vector2(110f, 110f);
        var back = root.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.HudPanel });
        var button = root.AddComponent(new Button { TargetGraphic = back });
        var icon = UiBuilder.Node(root, Names.Icon, Vector2.Zero, new Vector2(84f, 84f)).AddComponent(new Image { RaycastTarget = false });
        // The disc reaches from 14 to 58 pixels right of the centre, so it sticks out 3 pixels
        // past the card's lower right corner.
        var count = UiBuilder.Node(root, Names.CardCount, new Vector2(36f, -36f), new Vector2(44f, 44f));
        count.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.CountDisc, RaycastTarget = false });
        var countText = UiBuilder.Label(count, Names.CardCountText, Vector2.Zero, new Vector2(44f, 40f), "0", 28f, Color.White, bold: true);
        root.AddComponent(new SchoolCardView { Button = button, Icon = icon, CardCountText = countText });
    }
}
