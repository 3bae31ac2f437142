/*
 * Reads the system clock anew on each access, so time can jump backwards.
 */
namespace Kelvanor.Engine.Time;

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
