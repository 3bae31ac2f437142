using System.Diagnostics;

namespace Kelvanor.Engine.Time;

/// <summary>The real monotonic clock of the desktop host.</summary>
public sealed class StopwatchClock : IMonotonicClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
