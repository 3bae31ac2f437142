using System.Text;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

/// <summary>
/// The rich-text markup of texts: <c>&lt;color=name|#rrggbb[aa]&gt;…&lt;/color&gt;</c> and <c>&lt;b&gt;…&lt;/b&gt;</c>,
/// nested freely. Anything else that looks like a tag is shown as written. Outside text (player
/// names, server data) goes through <see cref="Escape"/> so that it cannot open tags.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["black"] = Color.Black,
        ["blue"] = Color.Blue,
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["fuchsia"] = Color.FromBytes(255, 0, 255),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["red"] = Color.Red,
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["white"] = Color.White,
        ["yellow"] = Color.FromBytes(255, 255, 0),
    };

    /// <summary>Makes outside text safe to put inside rich text: it is then shown exactly as given.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOfAny(['<', '&']) < 0) return text;
        return text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);
    }

    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    /// <summary>Splits marked-up text into styled runs. Tags left open run to the end; stray closing tags are shown as text.</summary>
    public static List<RichTextSpan> Parse(string text)
    {
        var spans = new List<RichTextSpan>();
        var colors = new List<Color>();
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '&')
            {
                if (string.CompareOrdinal(text, i, "&lt;", 0, 4) == 0) { sb.Append('<'); i += 4; continue; }
                if (string.CompareOrdinal(text, i, "&amp;", 0, 5) == 0) { sb.Append('&'); i += 5; continue; }
            }
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors, ref bold, out var opensOrCloses))
                {
                    if (opensOrCloses)
                    {
                        Flush();
                        ApplyTag(text.AsSpan(i + 1, close - i - 1), colors, ref bold);
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return spans;

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new RichTextSpan(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0));
            sb.Clear();
        }
    }

    /// <summary>Whether the tag body is one we understand (and, for closers, one that is open).</summary>
    private static bool TryTag(ReadOnlySpan<char> body, List<Color> colors, ref int bold, out bool valid)
    {
        valid = false;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) valid = true;
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) valid = bold > 0;
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) valid = colors.Count > 0;
        else if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = body[6..].Trim().Trim('"').ToString();
            valid = TryParseColor(v, out _);
        }
        return valid;
    }

    private static void ApplyTag(ReadOnlySpan<char> body, List<Color> colors, ref int bold)
    {
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) bold++;
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) bold--;
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) colors.RemoveAt(colors.Count - 1);
        else
        {
            TryParseColor(body[6..].Trim().Trim('"').ToString(), out var c);
            colors.Add(c);
        }
    }

    /// <summary>The text without its markup, as it is shown.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }
}
