using System.Numerics;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The log console's object template: a see-through box over the top of the screen whose text
/// "LogShowText" keeps its newest line at the bottom edge; it takes no pointer hits.
/// </summary>
public static class LogShowTemplate
{
    public const string Name = "LogShow";

    public static readonly ObjectTemplate Template = new(Name, Build);

    /// <summary>Opens the console on the constant layer, above the screens, registering its template first.</summary>
    public static LogShow Open(Engine.Engine engine)
    {
        if (engine.Assets.FindTemplate(Name, warn: false) == null) engine.Assets.RegisterTemplate(Template);
        return engine.Panels.OpenPanel<LogShow>(UILayer.Constant, new LogShowData());
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<LogShow>();

        var box = root.Engine.CreateObject<RectTransform>("Box", root);
        var boxRect = (RectTransform)box.Transform;
        boxRect.AnchorMin = new Vector2(0f, 0.6f);
        boxRect.AnchorMax = Vector2.One;
        boxRect.SizeDelta = Vector2.Zero;
        box.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.65f), RaycastTarget = false });
        box.AddComponent<RectMask>();

        var textObject = root.Engine.CreateObject<RectTransform>("LogShowText", box);
        var textRect = (RectTransform)textObject.Transform;
        textRect.Stretch();
        textRect.SizeDelta = new Vector2(-24f, -24f);
        textObject.AddComponent(new Text
        {
            FontSize = 24f,
            Color = Color.White,
            Alignment = TextAnchor.LowerLeft,
            VerticalOverflow = VerticalWrapMode.Overflow,
            SupportRichText = true,
            RaycastTarget = false,
        });
    }
}
