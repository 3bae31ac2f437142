using System.Globalization;

namespace Config;

public sealed partial class GameBattleConst
{
    /// <summary>
    /// A decimal int32 with optional surrounding white space and sign, nothing else.
    /// </summary>
    /// <exception cref="FormatException">The text is not such an integer.</exception>
    public static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException("\"" + text + "\" is not an integer");

    /// <summary>
    /// A finite floating-point number ("." decimal separator, optional exponent, no group separators), whatever
    /// the machine's locale. "NaN" and "Infinity" are refused: no timer or rate can use them.
    /// </summary>
    /// <exception cref="FormatException">The text is not such a number.</exception>
    public static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException("\"" + text + "\" is not a number");

    /// <summary>Integers separated by "|"; every piece must parse, so an empty piece fails.</summary>
    /// <exception cref="FormatException">A piece is not an integer.</exception>
    public static List<int> ParseIntList(string text)
    {
        var pieces = text.Split('|');
        var result = new List<int>(pieces.Length);
        foreach (var p in pieces) result.Add(ParseInt(p));
        return result;
    }
}
