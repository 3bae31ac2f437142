using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Time;

namespace Kelvanor.Engine.Hosting;

/// <summary>
/// An engine without a window, for tests and benchmarks: a recorded log, a seeded random source,
/// a manual device clock, and frames stepped by hand at a fixed delta.
/// </summary>
public sealed class HeadlessHost
{
    private readonly HeadlessThreadContext _context;

    public HeadlessHost(int seed = 1, ITextAssetSource? assets = null, DateTime? deviceNow = null, bool recordLog = true)
    {
        DeviceClock = new ManualDeviceClock(deviceNow ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Engine = new Engine(new EngineOptions
        {
            Log = new Log(recordLog),
            Random = new SeededRandom(seed),
            DeviceClock = DeviceClock,
            TextAssets = assets,
        });
        _context = new HeadlessThreadContext(Engine.Dispatcher);
        UseOnCurrentThread();
    }

    public Engine Engine { get; }

    public ManualDeviceClock DeviceClock { get; }

    public RecordingRenderer Renderer { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each, drawing each one.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        // Again on every call: a test runner may have put its own context around the one installed before.
        UseOnCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(delta);
            Renderer.Draw(Engine.BuildDrawList(), Engine.Camera);
        }
    }

    /// <summary>
    /// Makes the calling thread the engine's main thread, with the host's context (see
    /// <see cref="HeadlessThreadContext"/>): awaited requests come back on this thread, during
    /// <see cref="Step"/>; a test steps frames rather than awaiting.
    /// </summary>
    public void UseOnCurrentThread()
    {
        Engine.Dispatcher.InstallOnCurrentThread();
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    /// <summary>Runs frames of <paramref name="delta"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / delta - 1e-6);
        Step(frames, delta);
    }
}
