namespace Config;

public sealed partial class CityLevelConfig
{
    /// <summary>The highest city level: the last row. The city never levels past it.</summary>
    public int MaxLevel => LevelList.Count;

    /// <summary>The values of city level <paramref name="level"/> (from 1), or null outside the curve.</summary>
    public CityLevelList? GetLevel(int level) => level >= 1 && level <= LevelList.Count ? LevelList[level - 1] : null;

    /// <summary>Maximum mana at the start of a battle: level 1's <c>MaxMana</c> (0 for an empty curve).</summary>
    public int StartMaxMana => LevelList.Count > 0 ? LevelList[0].MaxMana : 0;

    public bool IsMaxLevel(int level) => level >= LevelList.Count;

    /// <summary>
    /// One level-up check after the city experience changed: when the city is below the last level and
    /// <paramref name="exp"/> reaches the current level's <c>CityExp</c>, that amount is taken off and the
    /// level rises by one. At the last level nothing changes. True when the city levelled up.
    /// </summary>
    public bool TryLevelUp(ref int level, ref int exp)
    {
        if (level < 1 || level >= LevelList.Count) return false;
        var need = LevelList[level - 1].CityExp;
        if (exp < need) return false;
        exp -= need;
        level++;
        return true;
    }

    /// <summary>How much the maximum mana changes on reaching <paramref name="level"/> (2 up to the last level).</summary>
    public int MaxManaGainAt(int level) =>
        level >= 2 && level <= LevelList.Count ? LevelList[level - 1].MaxMana - LevelList[level - 2].MaxMana : 0;

    /// <summary>Fill of the experience bar, 0..1; full at the last level.</summary>
    public float ExpProgress(int level, int exp)
    {
        if (IsMaxLevel(level)) return 1f;
        var need = GetLevel(level)?.CityExp ?? 0;
        return need <= 0 ? 1f : Math.Clamp(exp / (float)need, 0f, 1f);
    }
}
