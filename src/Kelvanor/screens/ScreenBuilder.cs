using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Pieces of the screen templates beyond the pop-ups' ones: backdrops, text fields, icon buttons, pills.</summary>
internal static class ScreenBuilder
{
    /// <summary>A full-screen picture behind everything else of the root.</summary>
    public static Image Backdrop(GameObject root, string name, Sprite sprite)
    {
        var go = root.Engine.CreateObject<RectTransform>(name, root);
        ((RectTransform)go.Transform).Stretch();
        return go.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }

    /// <summary>A one-line entry whose shown text is the child <paramref name="textName"/>.</summary>
    public static InputField TextField(GameObject parent, string name, string textName, Vector2 position, string placeholder, InputContentType type = InputContentType.Standard)
    {
        var size = new Vector2(700f, 110f);
        var go = UiBuilder.Node(parent, name, position, size);
        var bg = go.AddComponent(new Image { Sprite = ScreenArt.Field, Type = ImageType.Sliced });
        var hint = UiBuilder.Label(go, "Placeholder", Vector2.Zero, size - new Vector2(60f, 0f), placeholder, 40f, UiTheme.FieldHint);
        hint.Alignment = TextAnchor.MiddleLeft;
        var text = UiBuilder.Label(go, textName, Vector2.Zero, size - new Vector2(60f, 0f), "", 42f, UiTheme.FieldInk);
        text.Alignment = TextAnchor.MiddleLeft;
        text.SupportRichText = false; // what the player types is shown as typed
        return go.AddComponent(new InputField
        {
            TextComponent = text,
            Placeholder = hint,
            TargetGraphic = bg,
            ContentType = type,
            CharacterLimit = 32,
        });
    }

    /// <summary>A round button with a short caption under its disc, and on the disc the set's <paramref name="picture"/> or the caption's first letter.</summary>
    public static Button RoundButton(GameObject parent, string name, Vector2 position, string caption, Color tone, string picture = "")
    {
        var go = UiBuilder.Node(parent, name, position, new Vector2(140f, 170f));
        var disc = UiBuilder.Node(go, "Disc", new Vector2(0f, 18f), new Vector2(124f, 124f));
        var image = disc.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = tone });
        PictureOrGlyph(disc, picture, caption[..1], 110f, 56f, Color.White);
        UiBuilder.Label(go, "Text", new Vector2(0f, -66f), new Vector2(160f, 44f), caption, 32f, UiTheme.Ink, bold: true);
        // The whole node takes the click, not only the disc.
        go.AddComponent(new Image { Color = Color.Clear });
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The set's picture on a disc where the set has it; the glyph otherwise.</summary>
    public static void PictureOrGlyph(GameObject disc, string picture, string glyph, float size, float fontSize, Color ink)
    {
        if (PictureArt.PictureOf(disc.Engine, picture) is { } sprite)
            UiBuilder.Node(disc, "Picture", Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f)).AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        else UiBuilder.Label(disc, "Glyph", Vector2.Zero, new Vector2(size, size), glyph, fontSize, ink, bold: true);
    }

    /// <summary>A dark rounded strip holding an item icon and a count text named <paramref name="textName"/>.</summary>
    public static Text Pill(GameObject parent, string name, string textName, Vector2 position, Sprite icon)
    {
        var go = UiBuilder.Node(parent, name, position, new Vector2(300f, 84f));
        go.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced, RaycastTarget = false });
        // The icon sits inside the box's rounded end.
        var iconNode = UiBuilder.Node(go, "Icon", new Vector2(-104f, 0f), new Vector2(64f, 64f));
        iconNode.AddComponent(new Image { Sprite = icon, RaycastTarget = false });
        var text = UiBuilder.Label(go, textName, new Vector2(30f, 0f), new Vector2(200f, 70f), "0", 40f, UiTheme.Ink, bold: true);
        return text;
    }
}
