using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Builds interface trees in reference pixels: nodes, pictures, texts, buttons, scroll areas and
/// framed windows. Used on a parent (<c>new UiBuilder(root).Node("Window", …, w => w.Label(…))</c>)
/// or through the static forms that take the parent first. Every piece returns the component it
/// made, so that a template can hand it to its script.
/// </summary>
public readonly struct UiBuilder
{
    public UiBuilder(GameObject parent) => Parent = parent;

    /// <summary>The object the pieces are made under.</summary>
    public GameObject Parent { get; }

    // ---------- on a parent ----------

    /// <summary>A child laid out at <paramref name="position"/>; <paramref name="children"/> fills it.</summary>
    public GameObject Node(string name, Vector2 position, Vector2 size, Action<UiBuilder>? children = null)
    {
        var go = Parent.Engine.CreateObject<RectTransform>(name, Parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        children?.Invoke(new UiBuilder(go));
        return go;
    }

    /// <summary>A picture, sliced when its sprite has a border; it lets clicks through unless <paramref name="raycast"/>.</summary>
    public Image ImageNode(string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null, bool raycast = false) =>
        Node(name, position, size).AddComponent(new Image
        {
            Sprite = sprite,
            Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple,
            Color = color ?? Color.White,
            RaycastTarget = raycast,
        });

    /// <summary>A text that lets clicks through.</summary>
    public Text Label(string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        Node(name, position, size).AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Alignment = alignment,
            RaycastTarget = false,
        });

    public Text Label(string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false) =>
        Label(name, position, size, text, fontSize, color, TextAnchor.MiddleCenter, bold);

    /// <summary>A pop-up button of the standard height with its caption in a child named <paramref name="captionName"/>.</summary>
    public Button ButtonNode(string name, Vector2 position, string caption, Color tone, string captionName = "Text", float width = UiTheme.ButtonWidth)
    {
        var go = Node(name, position, new Vector2(width, UiTheme.ButtonHeight));
        var image = go.AddComponent(new Image { Sprite = PopupArt.Button(tone), Type = ImageType.Sliced });
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        new UiBuilder(go).Label(captionName, Vector2.Zero, new Vector2(width - 40f, 100f), caption, UiTheme.ButtonCaptionSize, Color.White, bold: true);
        return button;
    }

    /// <summary>A button of any size whose caption, a child named "Text", fills it.</summary>
    public Button ButtonNode(string name, Vector2 position, Vector2 size, string caption, Color tone, float fontSize = UiTheme.ButtonCaptionSize)
    {
        var button = ButtonNode(name, position, caption, tone, width: size.X);
        ((RectTransform)button.Transform).SizeDelta = size;
        var label = button.GameObject.FindChild("Text")!.GetComponent<Text>()!;
        label.FontSize = fontSize;
        ((RectTransform)label.Transform).SizeDelta = size - new Vector2(24f, 12f);
        return button;
    }

    /// <summary>
    /// The inside of a scroll view (the parent): a stretched, clipping "Viewport" and a top-anchored
    /// "Content" of the given height, which the caller fills and hands to its scroll rect.
    /// </summary>
    public (RectTransform Viewport, RectTransform Content) ScrollArea(float contentHeight, string contentName = "Content", float inset = 0f)
    {
        var viewport = Node("Viewport", Vector2.Zero, Vector2.Zero);
        var viewportRect = (RectTransform)viewport.Transform;
        viewportRect.Stretch();
        viewportRect.SizeDelta = new Vector2(-inset, -inset);
        viewport.AddComponent<RectMask>();
        var content = new UiBuilder(viewport).Node(contentName, Vector2.Zero, new Vector2(0f, contentHeight));
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, contentHeight);
        contentRect.AnchoredPosition = Vector2.Zero;
        return (viewportRect, contentRect);
    }

    /// <summary>
    /// A vertical scroll view on the parent whose "Content" lays its children out on <paramref name="grid"/>
    /// and grows with them.
    /// </summary>
    public RectTransform ScrollGrid(float contentHeight, GridLayoutGroup grid, string contentName = "Content", float inset = 0f, bool horizontal = false)
    {
        var (viewport, content) = ScrollArea(contentHeight, contentName, inset);
        content.GameObject.AddComponent(grid);
        content.GameObject.AddComponent(new ContentSizeFitter { FitHeight = true });
        Parent.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = horizontal, Vertical = !horizontal });
        return content;
    }

    /// <summary>A framed "Window" with its title in a child named <paramref name="titleName"/>.</summary>
    public GameObject Window(Vector2 size, string title, string titleName = "Title") => Window(size, title, titleName, out _);

    public GameObject Window(Vector2 size, string title, string titleName, out Text titleText)
    {
        var window = Node("Window", Vector2.Zero, size);
        window.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced });
        titleText = new UiBuilder(window).Label(titleName, new Vector2(0f, size.Y / 2f - 90f), new Vector2(size.X - 80f, 90f), title, UiTheme.TitleSize, UiTheme.Gold, bold: true);
        return window;
    }

    // ---------- parent first ----------

    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size) =>
        new UiBuilder(parent).Node(name, position, size);

    public static Image ImageNode(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null, bool raycast = false) =>
        new UiBuilder(parent).ImageNode(name, position, size, sprite, color, raycast);

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false) =>
        new UiBuilder(parent).Label(name, position, size, text, fontSize, color, bold);

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        new UiBuilder(parent).Label(name, position, size, text, fontSize, color, alignment, bold);

    public static Button ButtonNode(GameObject parent, string name, Vector2 position, string caption, Color tone, string captionName = "Text", float width = UiTheme.ButtonWidth) =>
        new UiBuilder(parent).ButtonNode(name, position, caption, tone, captionName, width);

    public static Button ButtonNode(GameObject parent, string name, Vector2 position, Vector2 size, string caption, Color tone, float fontSize = UiTheme.ButtonCaptionSize) =>
        new UiBuilder(parent).ButtonNode(name, position, size, caption, tone, fontSize);

    public static (RectTransform Viewport, RectTransform Content) ScrollArea(GameObject view, float contentHeight) =>
        new UiBuilder(view).ScrollArea(contentHeight);

    public static RectTransform ScrollGrid(GameObject view, float contentHeight, GridLayoutGroup grid, string contentName = "Content", float inset = 0f, bool horizontal = false) =>
        new UiBuilder(view).ScrollGrid(contentHeight, grid, contentName, inset, horizontal);

    public static GameObject Window(GameObject root, Vector2 size, string title, string titleName = "Title") =>
        new UiBuilder(root).Window(size, title, titleName);

    public static GameObject Window(GameObject root, Vector2 size, string title, string titleName, out Text titleText) =>
        new UiBuilder(root).Window(size, title, titleName, out titleText);

    /// <summary>The caption of a button made here.</summary>
    public static Text CaptionOf(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>The root covers the screen with a dim that also takes the clicks meant for what lies under it.</summary>
    public static void DimScreen(GameObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = RefPixels.Screen;
        root.AddComponent(new Image { Color = UiTheme.Dim });
    }
}
