using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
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

    public static void Register(EngineCore engine)
    {
        engine.Scenes.Register(Name, scene => Build(engine));
        BattlePopupTemplates.Register(engine.Assets);
    }

    public static void Build(EngineCore engine)
    {
        engine.CreateObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        var gamebg = engine.CreateObject("Gamebg");
        Quad(gamebg, "Image", Vector3.Zero, new Vector2(10.8f, 19.2f), new Color(0.08f, 0.1f, 0.16f), BattleLayers.Ground, -100);
        BuildField(engine);
        var hud = engine.CreateObject("GameLandUI");
        hud.Transform.LocalPosition = new Vector3(0f, 8.6f, 0f);
        hud.Transform.LocalScale = new Vector3(0.01f); // canvas pixels into the world
        hud.AddComponent<ShowTipManager>();
        hud.AddComponent<GameLandUI>();
        var loading = BuildLoadingBar(engine);
        var managerObject = engine.CreateObject("GamePlayManager");
        managerObject.AddComponent(new GamePlayManager { loadingPanel = loading, Gamebg = gamebg });
    }

    internal static GameObject Quad(GameObject parent, string name, Vector3 localPosition, Vector2 size, Color color, int layer, int order = 0, float rotation = 0f)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = rotation;
        go.AddComponent(new SpriteRenderer { Size = size, Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }

    internal static GameObject Empty(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    internal static LabelText Label(GameObject parent, string name, Vector3 localPosition, string text, float size, Color color, int layer, bool bold = false)
    {
        var go = Empty(parent, name, localPosition);
        return go.AddComponent(new LabelText { text = text, FontSize = size, Color = color, Bold = bold, SortingLayer = layer });
    }
}
