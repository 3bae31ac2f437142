namespace Kelvanor.Engine.Logging;

/// <summary>
/// Keeps a fault that recurs every frame from filling the log: the first occurrence is written in full,
/// later ones of the same fault only as a count, at most once per <see cref="SummarySeconds"/>.
/// </summary>
internal sealed class RepeatedErrorLog
{
    public const double SummarySeconds = 5.0;

    // Faults with changing texts would grow the table without end; past this many it starts again.
    private const int MaxFaults = 256;

    private readonly Log _log;
    private readonly Dictionary<string, Seen> _seen = new(StringComparer.Ordinal);

    public RepeatedErrorLog(Log log) => _log = log;

    /// <param name="fault">What makes two faults the same one (where it happened and what it was).</param>
    /// <param name="fullText">The line written the first time.</param>
    /// <param name="now">Seconds of real time.</param>
    public void Error(string fault, string fullText, double now)
    {
        if (!_seen.TryGetValue(fault, out var seen))
        {
            if (_seen.Count >= MaxFaults) _seen.Clear();
            _seen[fault] = new Seen { Since = now };
            _log.Error(fullText);
            return;
        }
        seen.Repeats++;
        if (now - seen.Since < SummarySeconds) return;
        _log.Error($"{fault} (repeated {seen.Repeats} more times)");
        seen.Repeats = 0;
        seen.Since = now;
    }

    private sealed class Seen
    {
        public int Repeats;
        public double Since;
    }
}
