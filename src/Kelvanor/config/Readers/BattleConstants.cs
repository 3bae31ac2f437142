namespace Config;

/// <summary>
/// The battle constants, read once when a battle is set up so that the game and the content check agree
/// on what a value means. A mana value a battle cannot run without stops the set-up; the others fall back
/// to their safe value (no cap, no revive, no initial cards) and say why.
/// </summary>
public sealed record BattleConstants(
    int InitGameMana,
    int RecoverGameManaFragmentNum,
    int GameManaFragmentToEntire,
    float RecoverGameManaFragmentTimeLimit,
    IReadOnlyList<int> GamePlayInitCards,
    int GoldBuyMaxLevelUp,
    int GameReviveCount)
{
    /// <summary>
    /// The constants, or null with <paramref name="fatal"/> naming the required row that cannot be read.
    /// Each fallback taken for an optional row is passed to <paramref name="warn"/>.
    /// </summary>
    public static BattleConstants? Read(TbGameBattleConst? table, out string? fatal, Action<string> warn)
    {
        var all = ReadAll(table, out fatal, warn);
        return fatal == null ? all : null;
    }

    /// <summary>For a battle panel when no set-up has read them: the mana values of a bad table read as 0.</summary>
    public static BattleConstants ReadLenient(TbGameBattleConst? table, Action<string> warn) => ReadAll(table, out _, warn);

    private static BattleConstants ReadAll(TbGameBattleConst? table, out string? fatal, Action<string> warn)
    {
        fatal = null;
        return new BattleConstants(
            Required(table, GameBattleConstKeys.InitGameMana, GameBattleConst.ParseInt, "a whole number", ref fatal),
            Required(table, GameBattleConstKeys.RecoverGameManaFragmentNum, GameBattleConst.ParseInt, "a whole number", ref fatal),
            Required(table, GameBattleConstKeys.GameManaFragmentToEntire, GameBattleConst.ParseInt, "a whole number", ref fatal),
            Required(table, GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, GameBattleConst.ParseFloat, "a number", ref fatal),
            Optional<IReadOnlyList<int>>(table, GameBattleConstKeys.GamePlayInitCards, GameBattleConst.ParseIntList, Array.Empty<int>(), "no initial cards", warn),
            Optional(table, GameBattleConstKeys.GoldBuyMaxLevelUp, GameBattleConst.ParseInt, 0, "no level cap", warn),
            Optional(table, GameBattleConstKeys.GameReviveCount, GameBattleConst.ParseInt, 0, "no revive allowed", warn));
    }

    // Keeps the first failure, which is the one the player is told about.
    private static T Required<T>(TbGameBattleConst? table, string key, Func<string, T> parse, string what, ref string? fatal)
    {
        var text = table?.GetOrDefault(key)?.Value;
        if (text != null && TryParse(text, parse, out var value)) return value;
        fatal ??= text == null ? $"TbGameBattleConst has no row \"{key}\"" : $"TbGameBattleConst row \"{key}\" is not {what}: \"{text}\"";
        return default!;
    }

    private static T Optional<T>(TbGameBattleConst? table, string key, Func<string, T> parse, T fallback, string meaning, Action<string> warn)
    {
        var text = table?.GetOrDefault(key)?.Value;
        if (text != null && TryParse(text, parse, out var value)) return value;
        warn($"battle constant {key} is {(text == null ? "missing" : "not readable: \"" + text + "\"")}; {meaning}");
        return fallback;
    }

    private static bool TryParse<T>(string text, Func<string, T> parse, out T value)
    {
        try
        {
            value = parse(text);
            return true;
        }
        catch (FormatException)
        {
            value = default!;
            return false;
        }
    }
}
