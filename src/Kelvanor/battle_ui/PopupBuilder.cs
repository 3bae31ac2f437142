using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Builds the pieces the pop-up templates are made of: a dimmed screen, a framed window, texts and buttons.</summary>
internal static class PopupBuilder
{
    public static readonly Color Confirm = Color.FromBytes(64, 150, 84);
    public static readonly Color Neutral = Color.FromBytes(70, 96, 150);
    public static readonly Color Warning = Color.FromBytes(176, 96, 48);
    public static readonly Color Gold = Color.FromBytes(255, 240, 78);

    /// <summary>The button colours of the pop-ups, whose faces are painted ahead.</summary>
    public static readonly Color[] ButtonTones = { Confirm, Neutral, Warning };

    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// The inside of a scroll view: a stretched, clipping "Viewport" and a top-anchored "Content" of the
    /// given height, which the caller fills and hands to its scroll rect.
    /// </summary>
    public static (RectTransform Viewport, RectTransform Content) ScrollArea(GameObject view, float contentHeight)
    {
        var viewport = Node(view, "Viewport", Vector2.Zero, Vector2.Zero);
        var viewportRect = (RectTransform)viewport.Transform;
        viewportRect.Stretch();
        viewport.AddComponent<RectMask>();
        var content = Node(viewport, "Content", Vector2.Zero, new Vector2(0f, contentHeight));
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, contentHeight);
        contentRect.AnchoredPosition = Vector2.Zero;
        return (viewportRect, contentRect);
    }

    /// <summary>The root covers the screen with a dim that also takes the clicks meant for the battle.</summary>
    public static void DimScreen(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        root.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
    }

    public static GameObject Window(GameObject root, Vector2 size, string title)
    {
        var window = Node(root, "Window", Vector2.Zero, size);
        window.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced });
        Label(window, "Title", new Vector2(0f, size.Y / 2f - 90f), new Vector2(size.X - 80f, 90f), title, 64f, Gold, bold: true);
        return window;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
    }

    /// <summary>A button with its caption in a child named <paramref name="captionName"/>.</summary>
    public static Button ButtonNode(GameObject parent, string name, Vector2 position, string caption, Color tone, string captionName = "Text", float width = 420f)
    {
        var go = Node(parent, name, position, new Vector2(width, 120f));
        var image = go.AddComponent(new Image { Sprite = PopupArt.Button(tone), Type = ImageType.Sliced });
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(go, captionName, Vector2.Zero, new Vector2(width - 40f, 100f), caption, 44f, Color.White, bold: true);
        return button;
    }
}
