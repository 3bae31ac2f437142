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

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(new ObjectTemplate(CardGroupPanel.Name, BuildCardGroupPanel));
        assets.RegisterTemplate(new ObjectTemplate(CardGroupSlot, BuildCardGroupSlot));
        assets.RegisterTemplate(new ObjectTemplate(StartEffect, BuildStartEffect));
        assets.RegisterTemplate(new ObjectTemplate(CardAtlasPanel.Name, BuildCardAtlasPanel));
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
