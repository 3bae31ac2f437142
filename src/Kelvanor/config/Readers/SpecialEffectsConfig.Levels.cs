namespace Config;

public sealed partial class SpecialEffectsConfig
{
    /// <summary>The entry at position <paramref name="level"/> (from 1), or null beyond the list.</summary>
    public SpecialLevelPropertyList? GetLevelEntry(int level) =>
        level >= 1 && level <= LevelPropertyList.Count ? LevelPropertyList[level - 1] : null;

    /// <summary>The first entry whose <c>Level</c> equals <paramref name="level"/>, or null.</summary>
    public SpecialLevelPropertyList? FindLevel(int level)
    {
        for (var i = 0; i < LevelPropertyList.Count; i++)
            if (LevelPropertyList[i].Level == level) return LevelPropertyList[i];
        return null;
    }
}
