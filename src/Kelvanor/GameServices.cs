using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.Time;

namespace Kelvanor;

/// <summary>
/// The engine services that the game's static code (Global, the player models) reaches:
/// set once at start-up by the host, replaced by tests. <see cref="Reset"/> puts every game
/// singleton back to its first-use state in one place.
/// </summary>
public static class GameServices
{
    private static Log? _fallbackLog;

    /// <summary>The running engine; none until the host starts one.</summary>
    public static Engine.Engine? Engine { get; set; }

    /// <summary>The engine's log, or a private one while no engine runs.</summary>
    public static Log Log
    {
        get => _log ?? Engine?.Log ?? (_fallbackLog ??= new Log());
        set => _log = value;
    }

    private static Log? _log;

    /// <summary>The persistent key-value store of the profile: the engine's unless one is set here.</summary>
    public static IKeyValueStore? Store
    {
        get => _store ?? Engine?.Storage;
        set => _store = value;
    }

    private static IKeyValueStore? _store;

    public static IDeviceClock DeviceClock
    {
        get => _deviceClock ?? Engine?.DeviceClock ?? (_systemClock ??= new SystemDeviceClock());
        set => _deviceClock = value;
    }

    private static IDeviceClock? _deviceClock;
    private static IDeviceClock? _systemClock;

    /// <summary>
    /// Takes the engine's services for the game and arranges the player-state reset that runs once,
    /// after the first scene has loaded.
    /// </summary>
    public static void Start(Engine.Engine engine)
    {
        Engine = engine;
        void FirstSceneLoaded(Engine.Scene.Scene _)
        {
            engine.Scenes.SceneLoaded -= FirstSceneLoaded;
            Global.AutoInit();
        }
        engine.Scenes.SceneLoaded += FirstSceneLoaded;
    }

    /// <summary>The store, or a clear failure when the host has not given one.</summary>
    public static IKeyValueStore RequireStore() =>
        Store ?? throw new InvalidOperationException("key-value store not set");

    /// <summary>
    /// Drops the services, the player and the battle, the loaded tables and the host's settings: the
    /// process is as it was before start-up (tests call this).
    /// </summary>
    public static void Reset()
    {
        Engine = null;
        _store = null;
        _log = null;
        _deviceClock = null;
        Global.ResetAll();
        DataConfigManager.Reset();
        StorageNotices.Reset();
        FeedbackLink.Url = FeedbackLink.DefaultUrl;
    }
}
