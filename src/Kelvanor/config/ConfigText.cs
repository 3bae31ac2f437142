/*
 * Turns single values, number lists and row lists into text. The Of overloads render one value
 * each and pin numbers to the invariant culture, while List and Rows join items with commas inside
 * square brackets.
 */
using System.Globalization;
using System.Text;

namespace Config;

/// <summary>The printed form of row values; numbers always in the invariant culture.</summary>
internal static class ConfigText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(bool value) => value ? "True" : "False";

    public static string Of(string value) => value;

    /// <summary>The value's name, or its number when the enum names no such value.</summary>
    public static string Of<TEnum>(TEnum value) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value.ToString() : Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each item goes through Of, so 1, 2, 3 gives "[1,2,3]" and an empty list gives "[]".
    /// </summary>
    public static string List(IReadOnlyList<int> values)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Of(values[i]));
        }
        return sb.Append(']').ToString();
    }

    /// <summary>
    /// The invariant culture matters here: a decimal comma would look like the separator, whereas
    /// 0.5 and 2 give "[0.5,2]".
    /// </summary>
    public static string List(IReadOnlyList<float> values)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Of(values[i]));
        }
        return sb.Append(']').ToString();
    }

    /// <summary>
    /// Items print themselves through their own ToString, so nested rows keep their format.
    /// </summary>
    public static string Rows<T>(IReadOnlyList<T> values) where T : notnull
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].ToString());
        }
        return sb.Append(']').ToString();
    }
}
