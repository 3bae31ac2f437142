namespace Config;

public sealed partial class StageScoreConfig
{
    /// <summary>Whether a battle of this many seconds earns the band; both bounds count.</summary>
    /// <exception cref="InvalidOperationException"><c>TimeRange</c> holds fewer than two numbers.</exception>
    public bool Holds(double battleTime)
    {
        if (TimeRange.Count < 2)
            throw new InvalidOperationException("StageScoreConfig " + Id + " needs two numbers in TimeRange");
        return battleTime >= TimeRange[0] && battleTime <= TimeRange[1];
    }
}
