namespace Kelvanor.Engine.Time;

/// <summary>The device's calendar date and time (sign-in days, order numbers, dates in records).</summary>
public interface IDeviceClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
