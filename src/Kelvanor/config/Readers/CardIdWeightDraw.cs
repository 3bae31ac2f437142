using Kelvanor.Engine.Time;

namespace Config;

/// <summary>Weighted draws over a card-choice pool.</summary>
public static class CardIdWeightDraw
{
    /// <summary>Sum of the weights of the entries that <paramref name="keep"/> lets through (all when null).</summary>
    public static int TotalWeight(IReadOnlyList<CardIdWeight> pool, Func<CardIdWeight, bool>? keep = null)
    {
        var sum = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (e.Weight > 0 && (keep is null || keep(e))) sum += e.Weight;
        }
        return sum;
    }

    /// <summary>
    /// The kept entry at which the running sum of weights, in pool order, first exceeds <paramref name="r"/>
    /// (0 ≤ r &lt; total weight); null when r is outside that range. A weight of 0 or less is never drawn.
    /// </summary>
    public static CardIdWeight? Pick(IReadOnlyList<CardIdWeight> pool, int r, Func<CardIdWeight, bool>? keep = null)
    {
        if (r < 0) return null;
        var running = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (e.Weight <= 0 || (keep is not null && !keep(e))) continue;
            running += e.Weight;
            if (running > r) return e;
        }
        return null;
    }

    /// <summary>One draw: r uniform in [0, total weight). Null for an empty pool or a zero total.</summary>
    public static CardIdWeight? Draw(IReadOnlyList<CardIdWeight> pool, IRandomSource random, Func<CardIdWeight, bool>? keep = null)
    {
        var total = TotalWeight(pool, keep);
        return total <= 0 ? null : Pick(pool, random.Range(0, total), keep);
    }
}
