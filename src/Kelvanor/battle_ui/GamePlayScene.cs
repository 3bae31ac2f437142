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

    /// <summary>Canvas pixels per world unit.</summary>
    private const float Px = 100f;

    public static void Register(EngineCore engine)
    {
        BattleTemplates.Register(engine.Assets);
        engine.Scenes.Register(Name, _ => Build(engine));
        // The battle's state goes with its scene.
        engine.Scenes.SceneUnloaded += scene =>
        {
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
        BattleSession.Begin();
        engine.CreateObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        var gamebg = engine.CreateObject("Gamebg");
        Quad(gamebg, "Image", Vector3.Zero, new Vector2(10.8f, 19.2f), new Color(0.08f, 0.1f, 0.16f), BattleLayers.Ground, -100);
        BuildField(engine);
        var hud = Canvas.Create(engine, "GameLandUI");
        hud.SortingLayer = BattleLayers.Hud;
        hud.GameObject.AddComponent<ShowTipManager>();
        GameLandUIView.Build(hud.GameObject);
        var mana = ManaShowController.Create(hud.GameObject, new Vector2(-400f, 840f));
        engine.CreateObject("ManaController").AddComponent(new ManaController { target = mana.ManaBtn.Transform, radius = 0.8f });
        BuildFirstGuide(engine);
        var loading = BuildLoadingBar(engine);
        var managerObject = engine.CreateObject("GamePlayManager");
        managerObject.AddComponent(new GamePlayManager { loadingPanel = loading, Gamebg = gamebg });
    }

    // ---------- world pieces (world units) ----------

    internal static GameObject Quad(GameObject parent, string name, Vector3 localPosition, Vector2 size, Color color, int layer, int order = 0, float rotation = 0f)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = rotation;
        go.AddComponent(new SpriteRenderer { Size = size, Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }

    internal static GameObject Round(GameObject parent, string name, Vector3 localPosition, float diameter, Color color, int layer, int order = 0, bool ring = false)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new SpriteRenderer { Sprite = ring ? BattleShapes.Ring : BattleShapes.Disc, Size = new Vector2(diameter), Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }

    internal static GameObject Empty(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    // ---------- canvas pieces (canvas pixels) ----------

    internal static RectTransform UiRect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.LocalPosition = new Vector3(position, 0f);
        return rt;
    }

    internal static Image UiImage(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, float rotation = 0f)
    {
        var rt = UiRect(parent, name, position, size);
        rt.LocalRotation = rotation;
        return rt.GameObject.AddComponent(new Image { Color = color, Sprite = sprite, RaycastTarget = false });
    }

    internal static Text UiText(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var rt = UiRect(parent, name, position, size);
        return rt.GameObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Alignment = TextAnchor.MiddleCenter,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            RaycastTarget = false,
        });
    }
}
