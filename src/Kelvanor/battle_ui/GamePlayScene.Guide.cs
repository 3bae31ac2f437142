/*
 * Lays a guide canvas over the battle display: a 1080 by 1920 veil first, then the tip box with
 * its text. The FirstGuideTip on the box is handed both the text and the veil, so it can reach
 * them without a lookup.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>The first-battle guide over the heads-up display: a veil that takes the presses and a tip box.</summary>
    private static void BuildFirstGuide(EngineCore engine)
    {
        var canvas = Canvas.Create(engine, "FirstGuide");
        canvas.SortingLayer = BattleLayers.Hud;
        // GameLandUI shares this layer and sets no order; 100 ranks the guide above it.
        canvas.SortOrder = 100;
        var root = canvas.GameObject;
        var mask = UiImage(root, "mask", Vector2.Zero, new Vector2(1080f, 1920f), UiTheme.Shade);
        mask.RaycastTarget = true;
        var box = UiImage(root, "FirstGuideTip", Vector2.Zero, new Vector2(860f, 220f), UiTheme.GuideBox);
        var text = UiText(box.GameObject, "tiptext", Vector2.Zero, new Vector2(800f, 180f), "", 38f, Color.White);
        // UiText returns labels set to overflow, so wrapping has to be set afterwards.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        box.GameObject.AddComponent(new FirstGuideTip { tiptext = text, mask = mask });
    }
}
