namespace Kelvanor.Engine.Net;

/// <summary>Runs work posted from other threads (awaited HTTP completions) on the main thread, once per frame.</summary>
public sealed class MainThreadDispatcher
{
    internal MainThreadDispatcher(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void Pump() { }
}
