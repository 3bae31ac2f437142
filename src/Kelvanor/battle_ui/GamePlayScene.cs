/*
 * Ties the battle scene to the engine and assembles it. Register stores the templates and hands
 * Build to the scene registry under Name; Build then opens a battle session and creates the
 * objects, and the unload handler closes the session again. Quad, Round and Empty make pieces in
 * world units, while UiImage and UiText make them in canvas pixels for the guide and loading
 * builders.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

/// <summary>
/// Builds the battle scene "GamePlay" in code: the pool registry, the backdrop, the battlefield with
/// every anchor the battle looks up, the heads-up display, the loading bar and, last, the battle
/// manager, which wakes with everything else already in place.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>
    /// Call it once per engine, since each call subscribes another unload handler.
    /// </summary>
    public static void Register(EngineCore engine)
    {
        BattleTemplates.Register(engine.Assets);
        engine.Scenes.Register(Name, _ => Build(engine));
        // The battle's state goes with its scene.
        engine.Scenes.SceneUnloaded += scene =>
        {
            // The event reports other scenes too, so the name check keeps their unloading from
            // ending a running battle.
            if (scene.Name == Name) BattleSession.End();
        };
        BattlePopupTemplates.Register(engine.Assets);
        ChooseCardTemplates.Register(engine.Assets);
        GameLandUIView.Register(engine.Assets);
        BattleTipTemplates.Register(engine.Assets);
        DeckBarTemplates.Register(engine.Assets);
    }

    public static void Build(EngineCore engine)
    {
        // Comes before any object is created, so components that wake during the build find the
        // session already begun.
        BattleSession.Begin();
        engine.CreateObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        var gamebg = engine.CreateObject("Gamebg");
        // Has the same 9:16 shape as the 1080 by 1920 canvas veils; order -100 leaves room for
        // other ground pieces in front.
        Quad(gamebg, "Image", Vector3.Zero, new Vector2(10.8f, 19.2f), UiTheme.Backdrop, BattleLayers.Ground, -100);
        BuildField(engine);
        var hud = Canvas.Create(engine, "GameLandUI");
        hud.SortingLayer = BattleLayers.Hud;
        hud.GameObject.AddComponent<ShowTipManager>();
        GameLandUIView.Build(hud.GameObject);
        var mana = ManaShowController.Create(hud.GameObject, new Vector2(-400f, 840f));
        // The display must exist first, because pickups fly to its gem button rather than to the
        // centre of the panel.
        engine.CreateObject("ManaController").AddComponent(new ManaController { target = mana.ManaBtn.Transform, radius = 0.8f });
        BuildFirstGuide(engine);
        var loading = BuildLoadingBar(engine);
        var managerObject = engine.CreateObject("GamePlayManager");
        // The initializer fills both references before the component is attached, so the manager
        // has them from its first callback on.
        managerObject.AddComponent(new GamePlayManager { loadingPanel = loading, Gamebg = gamebg });
    }

    // ---------- world pieces (world units) ----------

    internal static GameObject Quad(GameObject parent, string name, Vector3 localPosition, Vector2 size, Color color, int layer, int order = 0, float rotation = 0f)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        // Rotation is a single angle, as the scene is flat.
        go.Transform.LocalRotation = rotation;
        go.AddComponent(new SpriteRenderer { Size = size, Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }

    internal static GameObject Round(GameObject parent, string name, Vector3 localPosition, float diameter, Color color, int layer, int order = 0, bool ring = false)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        // The one-argument Vector2 repeats the diameter on both axes, which keeps the shape
        // circular.
        go.AddComponent(new SpriteRenderer { Sprite = ring ? BattleShapes.Ring : BattleShapes.Disc, Size = new Vector2(diameter), Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }

    internal static GameObject Empty(GameObject parent, string name, Vector3 localPosition)
    {
        // Has no renderer: it serves as a bare position or a parent for other pieces.
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    // ---------- canvas pieces (canvas pixels) ----------

    internal static Image UiImage(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, float rotation = 0f)
    {
        // ImageNode takes no angle, so the rotation is applied to the finished node.
        var image = UiBuilder.ImageNode(parent, name, position, size, sprite, color);
        image.Transform.LocalRotation = rotation;
        return image;
    }

    /// <summary>A text that runs past its box rather than wrapping.</summary>
    internal static Text UiText(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var label = UiBuilder.Label(parent, name, position, size, text, fontSize, color, bold);
        // Set after creation, so a caller that needs wrapping overrides it on the returned label,
        // as the first guide does.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }
}
