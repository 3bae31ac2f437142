namespace Kelvanor.Engine.Time;

/// <summary>Yielded by a routine: resume after this many seconds of real time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
