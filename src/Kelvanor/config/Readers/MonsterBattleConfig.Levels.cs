namespace Config;

public sealed partial class MonsterBattleConfig
{
    /// <summary>The entry at position <paramref name="level"/> (from 1), read at creation; null beyond the list.</summary>
    public MonsterLevelPropertyList? GetLevelEntry(int level) =>
        level >= 1 && level <= LevelPropertyList.Count ? LevelPropertyList[level - 1] : null;

    /// <summary>The first entry whose <c>Level</c> equals <paramref name="level"/>, read at death; null when none.</summary>
    public MonsterLevelPropertyList? FindLevel(int level)
    {
        for (var i = 0; i < LevelPropertyList.Count; i++)
            if (LevelPropertyList[i].Level == level) return LevelPropertyList[i];
        return null;
    }

    /// <summary>Seconds between attacks: <c>AttackTime</c> is attacks per second; 0 or less gives 1 s.</summary>
    public float AttackInterval => AttackTime <= 0f ? 1f : 1f / AttackTime;

    /// <summary>The monster's speed value, <c>MoveSpeed</c> / 100; never below 0.</summary>
    public float SpeedValue => MoveSpeed < 0f ? 0f : MoveSpeed / 100f;
}
