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
    public static readonly Color Title = Color.FromBytes(255, 226, 140);
    public static readonly Color Label = Color.FromBytes(200, 206, 230);
    public static readonly Color Ink = Color.FromBytes(245, 242, 230);
    public static readonly Color TabFace = Color.FromBytes(228, 232, 244);

    public static readonly ObjectTemplate GemEntity = new(MainCityPanel.GemEntityTemplate, BuildGemEntity);
    public static readonly ObjectTemplate CityLoadEntity = new(MainCityPanel.CityLoadEntityTemplate, BuildCityLoadEntity);
    public static readonly ObjectTemplate StrengthenBtn = new(MainCityPanel.StrengthenBtnTemplate, BuildStrengthenBtn);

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

    private static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size) =>
        PopupBuilder.Node(parent, name, position, size);

    private static Image ImageNode(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent(new Image
        {
            Sprite = sprite,
            Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple,
            Color = color ?? Color.White,
            RaycastTarget = raycast,
        });
    }

    private static Text TextNode(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = PopupBuilder.Label(parent, name, position, size, text, fontSize, color, bold);
        t.Alignment = alignment;
        return t;
    }

    private static Button ButtonNode(GameObject parent, string name, Vector2 position, Vector2 size, string caption, Color tone, float fontSize = 44f)
    {
        var button = PopupBuilder.ButtonNode(parent, name, position, caption, tone, width: size.X);
        ((RectTransform)button.Transform).SizeDelta = size;
        if (button.GameObject.FindChild("Text")?.GetComponent<Text>() is { } label)
        {
            label.FontSize = fontSize;
            ((RectTransform)label.Transform).SizeDelta = size - new Vector2(24f, 12f);
        }
        return button;
    }

    /// <summary>A full-screen child that dims what lies under a pop-up, takes its clicks and, named "Bg", may close it.</summary>
    private static GameObject Dim(GameObject root, string name, bool button)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var dim = root.Engine.CreateObject<RectTransform>(name, root);
        ((RectTransform)dim.Transform).Stretch();
        var image = dim.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        if (button) dim.AddComponent<Button>().TargetGraphic = image;
        return dim;
    }

    /// <summary>A framed window whose title text is named "TitleText".</summary>
    private static GameObject Window(GameObject root, Vector2 size, string title)
    {
        var window = PopupBuilder.Window(root, size, title);
        window.GetComponent<Image>()!.RaycastTarget = true;
        if (window.FindChild("Title") is { } t) t.Name = "TitleText";
        return window;
    }

    /// <summary>A scroll view named <paramref name="name"/> whose content <paramref name="contentName"/> lays its children out as a grid.</summary>
    private static GameObject ScrollGrid(GameObject parent, string name, string contentName, Vector2 position, Vector2 size, Vector2 cell, int columns, bool horizontal)
    {
        var engine = parent.Engine;
        var view = Node(parent, name, position, size);
        view.AddComponent(new Image { Sprite = DeckArt.Band, Type = ImageType.Sliced });
        var viewport = engine.CreateObject<RectTransform>("Viewport", view);
        var viewportRect = (RectTransform)viewport.Transform;
        viewportRect.Stretch();
        viewportRect.SizeDelta = new Vector2(-16f, -16f);
        viewport.AddComponent<RectMask>();
        var content = engine.CreateObject<RectTransform>(contentName, viewport);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, size.Y - 16f);
        contentRect.AnchoredPosition = Vector2.Zero;
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(18f, 18f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            Padding = new Padding(14f, 14f, 14f, 14f),
            ChildAlignment = TextAnchor.UpperLeft,
        });
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        view.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewportRect, Horizontal = horizontal, Vertical = !horizontal });
        return content;
    }

    private static void BuildGemEntity(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(140f, 140f);
        var face = root.AddComponent(new Image { Sprite = DeckArt.Slot, Type = ImageType.Sliced });
        root.AddComponent<Button>().TargetGraphic = face;
        ImageNode(root, "Bg", Vector2.Zero, new Vector2(120f, 120f), ScreenArt.Disc);
        ImageNode(root, "Icon", Vector2.Zero, new Vector2(96f, 96f), null);
        root.AddComponent<GemEntityUI>();
    }

    private static void BuildCityLoadEntity(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(220f, 290f);
        var face = root.AddComponent(new Image { Sprite = DeckArt.Slot, Type = ImageType.Sliced });
        root.AddComponent<Button>().TargetGraphic = face;
        ImageNode(root, "Bg", new Vector2(0f, 10f), new Vector2(196f, 250f), DeckArt.Band);
        ImageNode(root, "Icon", new Vector2(0f, 10f), new Vector2(180f, 225f), null);
        var war = ImageNode(root, "War", new Vector2(0f, -118f), new Vector2(150f, 54f), PopupArt.Button(PopupBuilder.Warning)).GameObject;
        TextNode(war, "Text", Vector2.Zero, new Vector2(140f, 50f), "出战", 32f, Color.White, bold: true);
        war.SetActive(false);
        root.AddComponent<CityLoadEntityUI>();
    }

    private static void BuildStrengthenBtn(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(860f, 104f);
        var face = root.AddComponent(new Image { Sprite = PopupArt.Button(Color.FromBytes(96, 104, 132)), Type = ImageType.Sliced });
        root.AddComponent<Button>().TargetGraphic = face;
        TextNode(root, "NameText", new Vector2(-270f, 0f), new Vector2(280f, 90f), "", 40f, Title, TextAnchor.MiddleLeft, bold: true);
        TextNode(root, "DescText", new Vector2(150f, 0f), new Vector2(520f, 90f), "", 34f, Ink, TextAnchor.MiddleLeft);
        root.AddComponent<StrengthenUI>();
    }
}
