/*
 * Defines the templates of the city screen, its list cells and its pop-ups, and enters them in the
 * asset registry. Register is the way in: it pairs each template name with a builder method that
 * receives a root object and fills it. Cell builders size the root, give it a clickable face, add
 * child nodes and attach the cell's script with those nodes in its fields. Dim and ScrollGrid are
 * shared helpers for backdrops and scrolling grids.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The object templates of the main city screen, its cells and its pop-ups, built in code with the
/// child names their scripts look up.
/// </summary>
public static partial class CityTemplates
{
    /// <summary>
    /// The three cell templates take their names from constants of MainCityPanel and are kept in
    /// public fields, so other code can use the same instances that Register enters.
    /// </summary>
    public static readonly ObjectTemplate GemEntity = new(MainCityPanel.GemEntityTemplate, BuildGemEntity);
    public static readonly ObjectTemplate CityLoadEntity = new(MainCityPanel.CityLoadEntityTemplate, BuildCityLoadEntity);
    public static readonly ObjectTemplate StrengthenBtn = new(MainCityPanel.StrengthenBtnTemplate, BuildStrengthenBtn);

    /// <summary>
    /// Panel templates are named after their script types with nameof, so renaming a panel class
    /// renames its template too.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(new ObjectTemplate(nameof(MainCityPanel), BuildMainCityPanel));
        assets.RegisterTemplate(GemEntity);
        assets.RegisterTemplate(CityLoadEntity);
        assets.RegisterTemplate(StrengthenBtn);
        assets.RegisterTemplate(new ObjectTemplate(nameof(GemInlayPanel), BuildGemInlayPanel));
        assets.RegisterTemplate(new ObjectTemplate(nameof(GemUnmountPanel), BuildGemUnmountPanel));
        assets.RegisterTemplate(new ObjectTemplate(nameof(PropertiesOverviewPanel), BuildPropertiesOverviewPanel));
        assets.RegisterTemplate(new ObjectTemplate(nameof(MainCityStrengthenTips), BuildStrengthenTips));
    }

    /// <summary>A full-screen child that dims what lies under a pop-up, takes its clicks and, named "Bg", may close it.</summary>
    private static Button? Dim(GameObject root, string name, bool button)
    {
        ((RectTransform)root.Transform).SizeDelta = RefPixels.Screen;
        var dim = root.Engine.CreateObject<RectTransform>(name, root);
        ((RectTransform)dim.Transform).Stretch();
        var image = dim.AddComponent(new Image { Color = UiTheme.Dim });
        // Without a button the image remains as a plain backdrop and the result is null; callers
        // that pass true may therefore use the result with !.
        if (!button) return null;
        var press = dim.AddComponent<Button>();
        press.TargetGraphic = image;
        return press;
    }

    /// <summary>A scroll view named <paramref name="name"/> whose content <paramref name="contentName"/> lays its children out as a grid.</summary>
    private static GameObject ScrollGrid(GameObject parent, string name, string contentName, Vector2 position, Vector2 size, Vector2 cell, int columns, bool horizontal)
    {
        // The column count is fixed, so the content's width follows from the cells: 3 columns of
        // 140 need 3 * 140 + 2 * 18 + 2 * 14 = 484. The height handed on is 16 less than the
        // view's, for example 384 for a view of 400.
        var view = UiBuilder.Node(parent, name, position, size);
        view.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced });
        var grid = new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(18f, 18f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            Padding = new Padding(14f, 14f, 14f, 14f),
            ChildAlignment = TextAnchor.UpperLeft,
        };
        return UiBuilder.ScrollGrid(view, size.Y - 16f, grid, contentName, inset: 16f, horizontal).GameObject;
    }

    private static void BuildGemEntity(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(140f, 140f);
        var face = root.AddComponent(new Image { Sprite = DeckArt.Slot, Type = ImageType.Sliced });
        // The button must sit on the root before GemEntityUI is added, because that script's Awake
        // looks for it there with GetComponent and attaches no click handler if it finds none.
        root.AddComponent<Button>().TargetGraphic = face;
        var bg = UiBuilder.ImageNode(root, "Bg", Vector2.Zero, new Vector2(120f, 120f), ScreenArt.Disc);
        // The icon has no sprite yet; GemEntityUI.SetData sets it from the gem's config row. At 96
        // it leaves a rim of 12 of the 120 disc, where the quality colour shows.
        var icon = UiBuilder.ImageNode(root, "Icon", Vector2.Zero, new Vector2(96f, 96f), null);
        root.AddComponent(new GemEntityUI { gemBg = bg, gemIcon = icon });
    }

    private static void BuildCityLoadEntity(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(220f, 290f);
        var face = root.AddComponent(new Image { Sprite = DeckArt.Slot, Type = ImageType.Sliced });
        root.AddComponent<Button>().TargetGraphic = face;
        var bg = UiBuilder.ImageNode(root, "Bg", new Vector2(0f, 10f), new Vector2(196f, 250f), DeckArt.Band);
        var icon = UiBuilder.ImageNode(root, "Icon", new Vector2(0f, 10f), new Vector2(180f, 225f), null);
        // The badge's lower edge, -118 - 27 = -145, meets that of the 290 high card. It starts
        // hidden, and warObj gives the cell's script the whole badge, label included, to switch.
        var war = UiBuilder.ImageNode(root, "War", new Vector2(0f, -118f), new Vector2(150f, 54f), PopupArt.Button(UiTheme.Warning)).GameObject;
        UiBuilder.Label(war, "Text", Vector2.Zero, new Vector2(140f, 50f), "出战", 32f, Color.White, bold: true);
        war.SetActive(false);
        root.AddComponent(new CityLoadEntityUI { cityLoadBg = bg, cityLoadIcon = icon, warObj = war });
    }

    private static void BuildStrengthenBtn(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(860f, 104f);
        var face = root.AddComponent(new Image { Sprite = PopupArt.Button(UiTheme.RowFace), Type = ImageType.Sliced });
        root.AddComponent<Button>().TargetGraphic = face;
        // Name and description share one line: the name spans x -410 to -130, the description -110
        // to 410, which leaves 20 between them and at both ends of the 860 wide row.
        var name = UiBuilder.Label(root, "NameText", new Vector2(-270f, 0f), new Vector2(280f, 90f), "", 40f, UiTheme.Heading, TextAnchor.MiddleLeft, bold: true);
        var desc = UiBuilder.Label(root, "DescText", new Vector2(150f, 0f), new Vector2(520f, 90f), "", 34f, UiTheme.Ink, TextAnchor.MiddleLeft);
        root.AddComponent(new StrengthenUI { nameText = name, descText = desc });
    }
}
