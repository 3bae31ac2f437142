/*
 * Builds the object tree of a toast when the template's Build callback is run on a root object.
 * The root gets a fixed size, a banner child and then a text child, and last a ToastView that
 * holds both components, so code showing the toast needs no lookup by child name.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The toast's object template: a banner "Image" with the message "TipTxt" over it.</summary>
public static class ToastTemplate
{
    public const string Name = "ShowTipTag";

    public static readonly ObjectTemplate Template = new(Name, Build);

    private static void Build(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(720f, 96f);

        var imageObject = root.Engine.CreateObject<RectTransform>("Image", root);
        ((RectTransform)imageObject.Transform).Stretch();
        var banner = imageObject.AddComponent(new Image { Sprite = PopupArt.ToastBanner, Type = ImageType.Sliced, RaycastTarget = false });

        var textObject = root.Engine.CreateObject<RectTransform>("TipTxt", root);
        var textRect = (RectTransform)textObject.Transform;
        textRect.Stretch();
        // Negative width insets the stretched text: 720 wide at the root leaves 680 for the
        // message, at full height.
        textRect.SizeDelta = new Vector2(-40f, 0f);
        // Alpha 0 keeps the message invisible until something raises it.
        var message = textObject.AddComponent(new Text
        {
            FontSize = 38f,
            Alignment = TextAnchor.MiddleCenter,
            Color = new Color(1f, 1f, 1f, 0f),
            RaycastTarget = false,
        });
        root.AddComponent(new ToastView { Banner = banner, Message = message });
    }
}
