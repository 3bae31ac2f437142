using Kelvanor.Engine;

namespace Kelvanor;

/// <summary>
/// The game's start-up, called once by the host after the engine exists and before the first frame.
/// Start-up work that must happen before the first scene (configuration, saved profile) goes here.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Frames per second from start-up on; the battle set-up lowers it.</summary>
    public const int StartFrameRate = 120;

    /// <summary>Starts the game; with <paramref name="stageId"/> it goes straight into that stage's battle.</summary>
    public static void Start(Engine.Engine engine, int? stageId = null)
    {
        engine.Time.TargetFrameRate = StartFrameRate;
        engine.Time.KeepScreenAwake = true;
        engine.Log.Info("Kelvanor starting");
        GameServices.Start(engine);
        ProceduralArt.Install(engine);
        GamePlayScene.Register(engine);

        // Until the boot screen exists, a plain field with the game's name shows that the window works;
        // it is also where a battle goes home to.
        engine.Scenes.Register(PlaceholderStartScene.Name, PlaceholderStartScene.Build);
        if (stageId is { } stage && QuickBattle.Start(engine, stage)) return;
        engine.Scenes.LoadScene(PlaceholderStartScene.Name);
    }
}
