using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The heads-up display's pieces, built in code under its canvas with the child names the display
/// looks up: clock, day, stage name, city level and experience bar, population, the buttons, the
/// school list and its tip; and the school icon template "SchoolCard".
/// </summary>
public static class GameLandUIView
{
    public const string SchoolCardTemplateName = "SchoolCard";
    public const string LevelUpEffectName = "jingyantiao_shengji_01";
    public const int TipRows = 4;

    public static readonly ObjectTemplate SchoolCardTemplate = new(SchoolCardTemplateName, BuildSchoolCard);

    private static readonly Color Panel = new(0.05f, 0.08f, 0.18f, 0.75f);
    private static readonly Color Pale = Color.FromBytes(248, 236, 164);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(SchoolCardTemplate);

    /// <summary>Builds the display's children under <paramref name="hud"/> (canvas pixels, origin at the centre).</summary>
    public static void Build(GameObject hud)
    {
        // Right top: day, stage, clock.
        var info = UiBuilder.Node(hud, "Info", new Vector2(400f, 840f), new Vector2(240f, 190f));
        info.AddComponent(new Image { Color = Panel, RaycastTarget = false });
        UiBuilder.Label(info, "DateText", new Vector2(0f, 58f), new Vector2(220f, 56f), "第1天", 44f, UiTheme.Gold, bold: true);
        UiBuilder.Label(info, "DifficultyText", new Vector2(0f, 2f), new Vector2(220f, 48f), "", 34f, Color.White);
        UiBuilder.Label(info, "timetxt", new Vector2(0f, -54f), new Vector2(220f, 52f), "00:00", 40f, Color.White, bold: true);

        // Left, under the mana display: city level, experience bar, population.
        var city = UiBuilder.Node(hud, "City", new Vector2(-410f, 680f), new Vector2(220f, 130f));
        city.AddComponent(new Image { Color = Panel, RaycastTarget = false });
        UiBuilder.Label(city, "CityLevelText", new Vector2(0f, 38f), new Vector2(200f, 48f), "lv.1", 38f, UiTheme.Gold, bold: true);
        UiBuilder.Node(city, "CityExpBack", new Vector2(0f, 0f), new Vector2(200f, 18f))
            .AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f), RaycastTarget = false });
        var exp = UiBuilder.Node(city, "CityExp", new Vector2(0f, 0f), new Vector2(196f, 14f));
        exp.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, Color = new Color(0.45f, 0.95f, 0.45f), RaycastTarget = false });
        var glow = UiBuilder.Node(exp, LevelUpEffectName, Vector2.Zero, new Vector2(212f, 30f));
        glow.AddComponent(new Image { Color = new Color(1f, 1f, 0.6f, 0.35f), RaycastTarget = false });
        glow.Transform.LocalScale = Vector3.Zero;
        var pop = UiBuilder.Label(city, "PopulationLimitText", new Vector2(18f, -40f), new Vector2(160f, 44f), "0/3", 34f, Color.White);
        pop.SupportRichText = true;
        UiBuilder.Node(city, "PopulationIcon", new Vector2(-76f, -40f), new Vector2(34f, 34f))
            .AddComponent(new Image { Sprite = BattleShapes.Disc, Color = new Color(0.95f, 0.8f, 0.45f), RaycastTarget = false });

        // Right column: pause, speed, city skill.
        RoundButton(hud, "PausedBtn", new Vector2(450f, 680f), "II", UiTheme.Neutral);
        RoundButton(hud, "SpeedUpBtn", new Vector2(450f, 560f), "x1", UiTheme.Neutral);
        RoundButton(hud, "SpeedDownBtn", new Vector2(450f, 560f), "x2", UiTheme.Warning).GameObject.SetActive(false);
        RoundButton(hud, "MainCitySkill", new Vector2(450f, 440f), "城", UiTheme.Confirm);
        // Buttons of the scene that only click; kept out of sight.
        foreach (var name in new[] { "PlayBtn", "SettingBtn", "BackBtn" })
            RoundButton(hud, name, new Vector2(450f, 320f), "", UiTheme.Neutral).GameObject.SetActive(false);

        // Left column: the schools collected.
        var schools = UiBuilder.Node(hud, "Schools", new Vector2(-470f, 300f), new Vector2(120f, 640f));
        var viewport = UiBuilder.Node(schools, "Viewport", Vector2.Zero, new Vector2(120f, 640f));
        viewport.AddComponent<RectMask>();
        var content = UiBuilder.Node(viewport, "Content", Vector2.Zero, new Vector2(120f, 640f));
        content.AddComponent(new VerticalLayoutGroup { Spacing = 12f, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = false, ChildControlHeight = false });
        var scroll = schools.AddComponent<ScrollRect>();
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Content = (RectTransform)content.Transform;
        scroll.Horizontal = false;

        BuildSchoolTip(hud);
    }

    private static Button RoundButton(GameObject parent, string name, Vector2 position, string caption, Color tone)
    {
        var go = UiBuilder.Node(parent, name, position, new Vector2(104f, 104f));
        var image = go.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = tone });
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        UiBuilder.Label(go, "Text", Vector2.Zero, new Vector2(100f, 80f), caption, 42f, Color.White, bold: true);
        return button;
    }

    private static void BuildSchoolTip(GameObject hud)
    {
        var tip = UiBuilder.Node(hud, "SchoolTipDetail", new Vector2(-200f, 300f), new Vector2(520f, 520f));
        var bg = UiBuilder.Node(tip, "Bg", Vector2.Zero, new Vector2(1080f * 3f, 1920f * 3f));
        var bgImage = bg.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.01f) });
        bg.AddComponent<Button>().TargetGraphic = bgImage;
        var window = UiBuilder.Node(tip, "Window", Vector2.Zero, new Vector2(520f, 520f));
        window.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced, RaycastTarget = false });
        UiBuilder.Node(tip, "Icon", new Vector2(-180f, 190f), new Vector2(100f, 100f)).AddComponent(new Image { RaycastTarget = false });
        UiBuilder.Label(tip, "NameText", new Vector2(20f, 212f), new Vector2(300f, 50f), "", 40f, UiTheme.Gold, bold: true);
        var level = UiBuilder.Node(tip, "Level", new Vector2(20f, 162f), new Vector2(300f, 44f));
        UiBuilder.Label(level, "LevelText", Vector2.Zero, new Vector2(300f, 44f), "", 34f, Color.White).SupportRichText = true;
        var desc = UiBuilder.Label(tip, "DescText", new Vector2(0f, 90f), new Vector2(460f, 70f), "", 30f, Color.White);
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        for (var k = 1; k <= TipRows; k++)
        {
            var row = UiBuilder.Node(tip, "CardCountDetails" + k, new Vector2(0f, 20f - k * 72f), new Vector2(460f, 62f));
            row.AddComponent(new Image { Color = new Color(1f, 0.87f, 0.33f, 0.9f), RaycastTarget = false }).Enabled = false;
            UiBuilder.Label(row, "CardCountText", new Vector2(-170f, 0f), new Vector2(110f, 50f), "", 30f, Pale, bold: true);
            UiBuilder.Label(row, "PropertyText", new Vector2(60f, 0f), new Vector2(330f, 50f), "", 30f, Pale);
            row.SetActive(false);
        }
        tip.SetActive(false);
    }

    private static void BuildSchoolCard(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(110f, 110f);
        var back = root.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = Panel });
        root.AddComponent<Button>().TargetGraphic = back;
        UiBuilder.Node(root, "Icon", Vector2.Zero, new Vector2(84f, 84f)).AddComponent(new Image { RaycastTarget = false });
        var count = UiBuilder.Node(root, "CardCount", new Vector2(36f, -36f), new Vector2(44f, 44f));
        count.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = new Color(0.1f, 0.1f, 0.1f, 0.85f), RaycastTarget = false });
        UiBuilder.Label(count, "CardCountText", Vector2.Zero, new Vector2(44f, 40f), "0", 28f, Color.White, bold: true);
    }
}
