namespace Kelvanor.Engine.Time;

/// <summary>A monotonic clock that follows the engine's frame time, so tests that step frames move it too.</summary>
public sealed class FrameClock : IMonotonicClock
{
    private readonly FrameTime _time;

    public FrameClock(FrameTime time) => _time = time;

    public double Seconds => _time.RealTime;
}
