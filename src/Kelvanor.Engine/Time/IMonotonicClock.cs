namespace Kelvanor.Engine.Time;

/// <summary>Seconds since start-up that never jump with the wall clock (cooldowns and timed buffs).</summary>
public interface IMonotonicClock
{
    double Seconds { get; }
}
