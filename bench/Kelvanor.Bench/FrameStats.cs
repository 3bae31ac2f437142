namespace Kelvanor.Bench;

/// <summary>Per-frame costs of one run, in milliseconds.</summary>
public sealed class FrameStats
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    private readonly List<double> _ms;

    /// <summary>Room for <paramref name="frames"/> figures up front, so that recording them allocates nothing.</summary>
    public FrameStats(int frames = 1024) => _ms = new List<double>(frames);

    public void Add(double ms) => _ms.Add(ms);

    public int Count => _ms.Count;

    public double this[int index] => _ms[index];

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.OrderBy(x => x).ToArray();
        var i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public static string Budget(double ms) => $"{ms:0.000} ms ({ms / FrameBudgetMs * 100:0.00}% of a 60 Hz frame)";

    public string Describe() => $"mean {Budget(Mean)}, p99 {Budget(Percentile(99))}";
}
