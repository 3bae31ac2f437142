namespace Config;

public sealed partial class SoldierBattleConfig
{
    /// <summary>The entry of <paramref name="level"/> by position (level n is element n), or null beyond the list.</summary>
    public SoldierLevelPropertyList? GetLevelEntry(int level) =>
        level >= 1 && level <= LevelPropertyList.Count ? LevelPropertyList[level - 1] : null;

    /// <summary>
    /// Seconds between two attacks at a rate of <paramref name="attacksPerSecond"/>: 1 / rate, at least 0.01 s;
    /// 100 s when the rate is 0 or less. Every AttackTime and attack-interval field is such a rate.
    /// </summary>
    public static float AttackInterval(float attacksPerSecond) =>
        attacksPerSecond <= 0f ? 100f : Math.Max(0.01f, 1f / attacksPerSecond);
}
