namespace Config;

public sealed partial class TbGameBattleConst
{
    /// <exception cref="KeyNotFoundException">No row has the key.</exception>
    /// <exception cref="FormatException">The value is not an integer.</exception>
    public int GetInt(string key) => Parse(key, GameBattleConst.ParseInt);

    /// <exception cref="KeyNotFoundException">No row has the key.</exception>
    /// <exception cref="FormatException">The value is not a number.</exception>
    public float GetFloat(string key) => Parse(key, GameBattleConst.ParseFloat);

    /// <exception cref="KeyNotFoundException">No row has the key.</exception>
    /// <exception cref="FormatException">A piece of the value is not an integer.</exception>
    public List<int> GetIntList(string key) => Parse(key, GameBattleConst.ParseIntList);

    /// <summary>Mana at the start of a battle.</summary>
    public int InitGameMana => GetInt(GameBattleConstKeys.InitGameMana);

    /// <summary>Mana fragments gained at each recovery tick.</summary>
    public int RecoverGameManaFragmentNum => GetInt(GameBattleConstKeys.RecoverGameManaFragmentNum);

    /// <summary>Fragments that make one whole mana.</summary>
    public int GameManaFragmentToEntire => GetInt(GameBattleConstKeys.GameManaFragmentToEntire);

    /// <summary>Seconds of battle time between two recovery ticks.</summary>
    public float RecoverGameManaFragmentTimeLimit => GetFloat(GameBattleConstKeys.RecoverGameManaFragmentTimeLimit);

    public List<int> GamePlayInitCards => GetIntList(GameBattleConstKeys.GamePlayInitCards);

    /// <summary>Level cap of gold level-ups in battle; 0 or less means no cap.</summary>
    public int GoldBuyMaxLevelUp => GetInt(GameBattleConstKeys.GoldBuyMaxLevelUp);

    /// <summary>Revives allowed per battle.</summary>
    public int GameReviveCount => GetInt(GameBattleConstKeys.GameReviveCount);

    private T Parse<T>(string key, Func<string, T> parse)
    {
        var row = GetOrDefault(key) ?? throw new KeyNotFoundException("No battle constant \"" + key + "\"");
        try
        {
            return parse(row.Value);
        }
        catch (FormatException e)
        {
            throw new FormatException("Battle constant \"" + key + "\": " + e.Message, e);
        }
    }
}
