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
    /// of the first scene and the host should end with a failure. With <paramref name="pictures"/> (the host's
    /// renderer for the picture map's set) the sprites are drawn from the picture set where it has them;
    /// without, all are generated.
    /// </summary>
    public static bool Start(Engine.Engine engine, int? stageId = null, Func<PictureMap, IPictureRenderer>? pictures = null)
    {
        engine.Time.TargetFrameRate = StartFrameRate;
        engine.Time.KeepScreenAwake = true;
        engine.Log.Info("Kelvanor starting");
        GameServices.Start(engine);
        InstallArt(engine, pictures);
        GamePlayScene.Register(engine);
        DeckTemplates.Register(engine.Assets);
        StorageNoticeTemplate.Register(engine.Assets);
        StorageNotices.Watch(GameServices.RequireStore());

        // Every screen reads the tables, so they load before the first scene.
        var loadStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!DataConfigManager.Initialize(engine.TextAssets, engine.Log))
        {
            // The loader has already logged the error with its file.
            ConfigErrorScene.Show(engine, DataConfigManager.LoadErrorFile, DataConfigManager.LoadError);
            return false;
        }

        engine.Log.Info($"configuration tables loaded in {System.Diagnostics.Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds:0} ms");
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

    private static void InstallArt(Engine.Engine engine, Func<PictureMap, IPictureRenderer>? pictures)
    {
        PictureMap? map = null;
        if (pictures != null)
        {
            try
            {
                map = PictureMap.Load(engine.TextAssets);
                if (map == null) engine.Log.Warning($"no picture map at {PictureMap.AssetPath}: every picture is drawn by the generated art");
            }
            catch (System.Text.Json.JsonException e)
            {
                engine.Log.Error($"the picture map {PictureMap.AssetPath} is damaged ({e.Message}): every picture is drawn by the generated art");
            }
        }
        if (pictures != null && map != null) PictureArt.Install(engine, pictures(map), map);
        else ProceduralArt.Install(engine);
    }
}
