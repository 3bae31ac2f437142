/*
 * Builds the storage notice window in code and offers it as a template named after
 * StorageNoticePanel. Build creates the label and button first, then adds the panel component with
 * both already set.
 */
using System.Numerics;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The storage notice's object template: a window with the message and one button.</summary>
public static class StorageNoticeTemplate
{
    public static readonly ObjectTemplate Template = new(nameof(StorageNoticePanel), Build);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(Template);

    private static void Build(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var w = UiBuilder.Window(root, new Vector2(900f, 640f), "存档提示");
        // Starts empty; StorageNoticePanel.SetText fills it.
        var message = UiBuilder.Label(w, "Message", new Vector2(0f, 20f), new Vector2(810f, 300f), "", 34f, UiTheme.Ink);
        message.Alignment = TextAnchor.MiddleLeft;
        var close = UiBuilder.ButtonNode(w, "CloseBtn", new Vector2(0f, -215f), "知道了", UiTheme.Confirm);
        root.AddComponent(new StorageNoticePanel { Message = message, CloseBtn = close });
    }
}
