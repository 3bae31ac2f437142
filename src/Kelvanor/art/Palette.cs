using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Colours of the generated art: one per quality tier, and one per kind of card.</summary>
internal static class Palette
{
    /// <summary>White, green, blue, purple, orange, red: the usual order of rising quality.</summary>
    public static readonly Color[] Quality =
    {
        Color.FromBytes(200, 200, 205),
        Color.FromBytes(90, 190, 90),
        Color.FromBytes(70, 140, 230),
        Color.FromBytes(160, 90, 220),
        Color.FromBytes(240, 150, 40),
        Color.FromBytes(225, 60, 60),
    };

    /// <summary>The legend and new-building frames of the card choice.</summary>
    public static readonly Color Yellow = Color.FromBytes(245, 205, 60);

    public static readonly Color Frame = Color.FromBytes(48, 40, 34);
    public static readonly Color Ink = UiTheme.Ink;

    public static Color Named(string name) => name.ToLowerInvariant() switch
    {
        "white" => Quality[0],
        "green" => Quality[1],
        "blue" => Quality[2],
        "purple" => Quality[3],
        "orange" or "gold" => Quality[4],
        "yellow" => Yellow,
        "red" => Quality[5],
        _ => Quality[(int)(Painter.Hash(name) % (uint)Quality.Length)],
    };

    /// <summary>A quality tier read from the name's digits (the last digit of an id), else from its hash.</summary>
    public static Color ForName(string name)
    {
        for (var i = name.Length - 1; i >= 0; i--)
            if (char.IsAsciiDigit(name[i])) return Quality[(name[i] - '0') % Quality.Length];
        return Named(name);
    }

    /// <summary>The colour of a kind of card, by the name's prefix ("build_", "mon_", "skill_"...).</summary>
    public static Color ForKind(string name)
    {
        var prefix = name.Split('_')[0].ToLowerInvariant();
        return prefix switch
        {
            "build" => Color.FromBytes(170, 120, 70),
            "mon" or "elite" => Color.FromBytes(200, 70, 60),
            "skill" => Color.FromBytes(70, 130, 220),
            "prop" => Color.FromBytes(150, 90, 210),
            "sc" or "school" => Color.FromBytes(40, 160, 150),
            "lord" or "head" => Color.FromBytes(220, 170, 60),
            "item" or "icon" => Color.FromBytes(120, 170, 90),
            _ => Named(prefix),
        };
    }

    public static Color Darker(Color c, float f = 0.6f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
