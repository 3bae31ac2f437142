namespace Kelvanor.Bench.Campaign;

/// <summary>How one battle ended: "victory", "defeat", "stalled" (no end within its time), or "no start"; the wall's share of hit points left.</summary>
public sealed record BattleOutcome(string Result, float BattleSeconds, float WallLeft, int Choices, int Merges, int Sales, IReadOnlyList<string> Errors)
{
    public bool Won => Result == "victory";
}
