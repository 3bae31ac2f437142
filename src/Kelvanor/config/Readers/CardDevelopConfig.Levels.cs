namespace Config;

/// <summary>
/// The card level-up rule, shared by the level-up view (what it shows) and the purchase (what it
/// charges). Entry k of <c>LevelPropertyList</c> belongs to level k.
/// </summary>
public sealed partial class CardDevelopConfig
{
    /// <summary>
    /// The card's highest level: the <c>Level</c> of the last entry (0 without entries), and never past
    /// the last entry, since a level without an entry has no cost to charge. The content check holds the
    /// entries to levels 1, 2, … so both bounds agree.
    /// </summary>
    public int MaxLevel => LevelPropertyList.Count > 0 ? Math.Min(LevelPropertyList[^1].Level, LevelPropertyList.Count) : 0;

    /// <summary>
    /// Why a card at level <paramref name="from"/> cannot be raised to <paramref name="to"/>: "参数错误"
    /// (a target not above the level, or past the highest) or "已满级" (already at the highest); null
    /// when it can.
    /// </summary>
    public string? LevelUpRefusal(int from, int to)
    {
        if (to <= from) return "参数错误";
        if (from >= MaxLevel) return "已满级";
        return to > MaxLevel ? "参数错误" : null;
    }

    /// <summary>
    /// The items that raise a card from level <paramref name="from"/> to <paramref name="to"/>: the
    /// <c>ConsumeItems</c> of the entries of levels <paramref name="from"/> to <paramref name="to"/>, both
    /// ends included (a card below level 1 pays from the first entry), one entry after another.
    /// </summary>
    public List<RewardAndNum> LevelUpCost(int from, int to)
    {
        var cost = new List<RewardAndNum>();
        for (var level = Math.Max(1, from); level <= to && level <= LevelPropertyList.Count; level++)
            cost.AddRange(LevelPropertyList[level - 1].ConsumeItems);
        return cost;
    }
}
