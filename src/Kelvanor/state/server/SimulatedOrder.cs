using System.Globalization;
using Kelvanor.Engine.Time;

namespace Kelvanor.Model;

/// <summary>Order numbers of the simulated purchases: the UTC time and a random number, recorded by the server.</summary>
public static class SimulatedOrder
{
    public const string Format = "{0:yyyyMMddHHmmss}-{1}";
    public const int MinSuffix = 1000;
    public const int MaxSuffix = 9998;

    public static string NewId(IDeviceClock clock, IRandomSource random) =>
        string.Format(CultureInfo.InvariantCulture, Format, clock.UtcNow, random.Range(MinSuffix, MaxSuffix + 1));
}
