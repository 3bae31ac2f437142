using Kelvanor.Engine.Scene;
using EngineScene = Kelvanor.Engine.Scene.Scene;

namespace Kelvanor;

/// <summary>The first scene: one object carrying the start-up script; the panels draw everything else.</summary>
public static class GameStartScene
{
    public const string Name = "GameStart";

    public static void Register(Engine.Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(EngineScene scene)
    {
        var go = scene.Engine.CreateObject("GameStart");
        go.AddComponent<GameStart>();
    }
}
