using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The object templates of the deck builder and the card collection, built in code with the child
/// names their scripts look up.
/// </summary>
public static partial class DeckTemplates
{
    public const string CardGroupSlot = "CardGroupSlot";
    public const string StartEffect = "jiazai_01_start";

    public static readonly Color Title = Color.FromBytes(255, 226, 140);
    public static readonly Color Label = Color.FromBytes(200, 206, 230);
    public static readonly Color Ink = Color.FromBytes(245, 242, 230);

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(new ObjectTemplate(CardGroupPanel.Name, BuildCardGroupPanel));
        assets.RegisterTemplate(new ObjectTemplate(CardGroupSlot, BuildCardGroupSlot));
        assets.RegisterTemplate(new ObjectTemplate(StartEffect, BuildStartEffect));
        assets.RegisterTemplate(new ObjectTemplate(CardAtlasPanel.Name, BuildCardAtlasPanel));
    }

    private static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size) =>
        PopupBuilder.Node(parent, name, position, size);

    private static Image ImageNode(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent(new Image
        {
            Sprite = sprite,
            Type = sprite?.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple,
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
        var label = button.GameObject.FindChild("Text")?.GetComponent<Text>();
        if (label != null)
        {
            label.FontSize = fontSize;
            ((RectTransform)label.Transform).SizeDelta = size - new Vector2(24f, 12f);
        }
        return button;
    }

    private static void FullScreen(GameObject root, Sprite sprite)
    {
        var bg = root.Engine.CreateObject<RectTransform>("Bg", root);
        ((RectTransform)bg.Transform).Stretch();
        bg.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced });
    }

    // The battle-start flash: a warm glow that swells and fades over its short life.
    private static void BuildStartEffect(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(12f, 12f);
        root.AddComponent(new Image { Sprite = DeckArt.Glow, RaycastTarget = false });
        root.AddComponent<StartFlash>();
    }
}
