using System.Globalization;
using Config;

namespace Kelvanor.Model;

/// <summary>One line of a card tip: a level value now and at the next level, with its shown texts.</summary>
public sealed class PropertyTip
{
    public const string PercentageType = "Percentage";
    public const string SecondType = "Second";

    public int Index;
    public string FieldKey;
    public string FieldName;
    public float CurrentNumber;
    public float NextLevelNumber;
    public string CurrentNumberText;
    public string NextLevelNumberText;

    public PropertyTip(PropertyNameDesc line, float currentNumber, float nextLevelNumber)
    {
        FieldKey = line.Name;
        FieldName = line.Desc;
        CurrentNumber = currentNumber;
        NextLevelNumber = nextLevelNumber;
        CurrentNumberText = Format(line.Type, currentNumber);
        NextLevelNumberText = Format(line.Type, nextLevelNumber);
    }

    /// <summary>The shown text of a value by the line's kind: "12.5%", "1.5/秒" or "0.12".</summary>
    public static string Format(string? type, float value) => type switch
    {
        PercentageType => Round(value * 100f) + "%",
        SecondType => Round(value) + "/秒",
        _ => Round(value),
    };

    // Two decimals, halves to the even neighbour, in its shortest form (12, 12.5, 0.25).
    private static string Round(float value) =>
        Math.Round((double)value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
