namespace Kelvanor.Engine.Time;

/// <summary>A device clock that tests set and move by hand.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public ManualDeviceClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
