using System.Numerics;
using Kelvanor.Desktop.Audio;
using Kelvanor.Desktop.Diagnostics;
using Kelvanor.Desktop.Input;
using Kelvanor.Desktop.Logging;
using Kelvanor.Desktop.Pictures;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.Time;
using Raylib_cs;

namespace Kelvanor.Desktop;

/// <summary>The game in a desktop window: sets up the engine, runs one engine step per frame and draws it.</summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Kelvanor";
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    private readonly CommandLineOptions _options;
    private readonly LogWriter _logWriter;
    private readonly SqliteKeyValueStore _store;
    private readonly IFrameProbe? _probe;

    /// <param name="probe">Watches and steers every frame (the frame benchmark); null for the game itself.</param>
    public DesktopHost(CommandLineOptions options, IFrameProbe? probe = null)
    {
        _options = options;
        _probe = probe;
        Log = new Log();
        _logWriter = new LogWriter(Log, options.LogPath);
        var deviceClock = new SystemDeviceClock();
        // Never throws: a damaged file is moved aside, an unusable folder falls back to memory (both logged).
        _store = new SqliteKeyValueStore(options.DataFolder ?? SqliteKeyValueStore.DefaultFolder(), Log, deviceClock);
        Log.Info($"saved data in {_store.FilePath}");
        Engine = new Engine.Engine(new EngineOptions
        {
            Log = Log,
            MonotonicClock = new StopwatchClock(),
            Random = probe != null ? new SeededRandom(probe.Seed) : null,
            DeviceClock = deviceClock,
            TextAssets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources")),
            Storage = _store,
            Http = new HttpSettings { Timeout = options.HttpTimeout },
            WebLinks = new DesktopWebLinkOpener(Log),
        });
        if (options.FeedbackUrl != null) FeedbackLink.Url = options.FeedbackUrl;
    }

    public Log Log { get; }

    public Engine.Engine Engine { get; }

    /// <summary>Opens the window and runs until it is closed, the game quits, or the frame count is reached.</summary>
    public int Run()
    {
        if (_options.TranslateLanguages is { } languages) return RunTranslate(languages);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Raylib does not survive a failed window set-up; say what is wrong instead.
            Log.Error("no display: set DISPLAY, or run the game under xvfb-run (scripts/run-game.sh does)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return 1;
        }
        // Esc belongs to the game; only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        var exitCode = 0;
        // Awaited requests and other continuations come back on this thread, in the frame's pump.
        using (Engine.Dispatcher.InstallOnCurrentThread())
        using (var text = new TextDrawer(Log))
        using (var audio = new RaylibAudioBackend())
        using (var renderer = new RaylibRenderer(text))
        using (var target = new FrameTarget())
        {
            Engine.Ui.FontMetrics = text.Metrics;
            Engine.Audio.Backend = audio;
            var input = new RaylibInputFeeder(Engine);
            try
            {
                var started = GameBootstrap.Start(Engine, _options.StageId, _options.NoPictures ? null : CreatePictureRenderer);
                StartDeveloperTools();
                exitCode = Loop(renderer, text, input, target);
                // An orderly quit keeps what the game wrote since its last save.
                _store.Flush();
                // A failed start shows its error in the window and still fails the run.
                if (!started) exitCode = 1;
            }
            catch (Exception e)
            {
                Log.Error($"the game stopped: {e}");
                exitCode = 1;
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private int Loop(RaylibRenderer renderer, TextDrawer text, RaylibInputFeeder input, FrameTarget target)
    {
        var capture = _options.ScreenshotPath != null;
        var frameRate = -1;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !Engine.QuitRequested)
        {
            // The game sets its own cap; a developer may lift it to see what a frame really costs.
            var wanted = _options.Uncapped ? 0 : Engine.Time.TargetFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(frameRate);
            }
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            Engine.Camera.ScreenSize = new Vector2(width, height);

            input.Feed();
            _probe?.BeginFrame(Engine);
            Engine.Step(_probe?.StepDelta(Raylib.GetFrameTime()) ?? Raylib.GetFrameTime());
            var list = Engine.BuildDrawList();

            Raylib.BeginDrawing();
            if (capture)
            {
                target.Begin(width, height);
                renderer.Draw(list, Engine.Camera);
                target.End();
                target.DrawToScreen();
            }
            else renderer.Draw(list, Engine.Camera);
            Raylib.EndDrawing();
            _probe?.EndFrame(Engine, list, renderer.LastFrame, text);

            frames++;
            if (frames == 1)
                Log.Info($"first frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start-up");
            if (_options.Frames is { } limit && frames >= limit) break;
            if (_probe?.Finished == true) break;
        }
        Log.Info($"stopped after {frames} frames");
        if (capture && frames > 0) return SaveScreenshot(target, _options.ScreenshotPath!);
        return 0;
    }

    /// <summary>The picture set's renderer, caching what it draws under the data folder.</summary>
    private IPictureRenderer CreatePictureRenderer(PictureMap map)
    {
        var set = _options.PicturesFolder ?? PictureSetFolder.Default(map.Set, map.Version, Environment.GetEnvironmentVariable);
        var cache = Path.Combine(_options.DataFolder ?? SqliteKeyValueStore.DefaultFolder(), "pictures", map.Set + "-" + map.Version);
        return new SkiaPictureRenderer(Path.Combine(set, map.Folder), cache, Log);
    }

    // Developer tools that nothing in the game starts; each is reached through its own flag.
    private void StartDeveloperTools()
    {
        if (_options.ShowFps) FPSDisplay.Show(Engine);
        if (_options.ShowLogConsole) LogShowTemplate.Open(Engine);
        if (_options.EditorTablesFolder is { } folder)
            Engine.CreateObject(nameof(DataConfig), Engine.Panels.Root).AddComponent(new DataConfig { Folder = folder });
    }

    /// <summary>Runs the language tool once, without a window; 1 unless every language was written.</summary>
    private int RunTranslate(IReadOnlyList<TranslateLanguageTool.Language> languages)
    {
        using var _ = Engine.Dispatcher.InstallOnCurrentThread();
        var settings = TranslateSettings.FromEnvironment(out var settingsError);
        if (settings == null)
        {
            Log.Error(settingsError);
            return 1;
        }
        var dataPath = _options.DataFolder ?? SqliteKeyValueStore.DefaultFolder();
        var tool = TranslateRun.Start(Engine, dataPath, settings, languages);
        if (tool == null) return 1;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!tool.IsFinished)
        {
            var now = clock.Elapsed.TotalSeconds;
            Engine.Step((float)(now - last));
            last = now;
            Thread.Sleep(10);
        }
        return tool.Succeeded ? 0 : 1;
    }

    private int SaveScreenshot(FrameTarget target, string path)
    {
        try
        {
            target.SavePng(path);
            Log.Info($"screenshot written to {path} ({target.Width}x{target.Height})");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"screenshot to {path} failed: {e.Message}");
            return 1;
        }
    }

    public void Dispose()
    {
        _store.Dispose();
        _logWriter.Dispose();
    }
}
