/*
 * Draws numbers from System.Random, giving a repeatable sequence when seeded.
 */
namespace Kelvanor.Engine.Time;

public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>
    /// Divides an integer from 0 to 16777215 by 16777215, so both ends can occur.
    /// </summary>
    public float Value() => (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}
