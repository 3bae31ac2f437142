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

    /// <summary>
    /// Starts the game, or with <paramref name="stageId"/> straight into that stage's battle; false when
    /// it cannot run (the configuration did not load), in which case the window shows the error instead
    /// of the first scene and the host should end with a failure.
    /// </summary>
    public static bool Start(Engine.Engine engine, int? stageId = null)
    {
        engine.Time.TargetFrameRate = StartFrameRate;
        engine.Time.KeepScreenAwake = true;
        engine.Log.Info("Kelvanor starting");
        GameServices.Start(engine);
        ProceduralArt.Install(engine);
        GamePlayScene.Register(engine);
        DeckTemplates.Register(engine.Assets);

        // Every screen reads the tables, so they load before the first scene.
        if (!DataConfigManager.Initialize(engine.TextAssets, engine.Log))
        {
            // The loader has already logged the error with its file.
            ConfigErrorScene.Show(engine, DataConfigManager.LoadErrorFile, DataConfigManager.LoadError);
            return false;
        }

        Model.SettingsModel.Load();
        engine.Audio.SetOn(Engine.Audio.AudioChannel.Music, Global.Music.Value);
        engine.Audio.SetOn(Engine.Audio.AudioChannel.Sound, Global.Sound.Value);
        ScreenTemplates.Register(engine.Assets);
        CityTemplates.Register(engine.Assets);
        OfferTemplates.Register(engine.Assets);
        GameStartScene.Register(engine);
        engine.Scenes.LoadScene(GameStartScene.Name);
        // The quick start's battle replaces that first scene in the same frame, after the start-up resets.
        // It plays on the saved profile, as a battle from the screens would, so its settlement saves onto that profile.
        if (stageId is { } stage)
        {
            Model.LoginModel.LoginAlone();
            Model.StrengthenModel.Restore();
            QuickBattle.Start(engine, stage);
        }
        return true;
    }
}
