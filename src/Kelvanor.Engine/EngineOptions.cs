using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.Time;

namespace Kelvanor.Engine;

/// <summary>What the host gives the engine; every clock and the random source can be replaced by tests.</summary>
public sealed class EngineOptions
{
    public Log? Log { get; init; }
    public IMonotonicClock? MonotonicClock { get; init; }
    public IDeviceClock? DeviceClock { get; init; }
    public IRandomSource? Random { get; init; }
    public ITextAssetSource? TextAssets { get; init; }
    public IKeyValueStore? Storage { get; init; }
    public HttpSettings? Http { get; init; }
    public IWebLinkOpener? WebLinks { get; init; }
}
