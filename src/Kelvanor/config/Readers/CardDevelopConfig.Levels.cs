namespace Config;

public sealed partial class CardDevelopConfig
{
    /// <summary>The card's highest level: the <c>Level</c> of the last entry (0 without entries).</summary>
    public int MaxLevel => LevelPropertyList.Count > 0 ? LevelPropertyList[^1].Level : 0;
}
