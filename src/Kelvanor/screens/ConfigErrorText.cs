using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Left-aligned lines of text below their object's position, for the start-up error screen.</summary>
public sealed class ConfigErrorText : Renderer
{
    // The host's default font is at most about this wide per character, relative to its height.
    private const float CharacterWidth = 0.62f;

    private string[] _lines = Array.Empty<string>();

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Line height in world units.</summary>
    public float Height { get; set; } = 0.4f;

    public float LineSpacing { get; set; } = 1.35f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    /// <summary>Sets the text, wrapped once here so that drawing allocates nothing.</summary>
    public void SetText(string text, float width, int maxLines)
    {
        var perLine = Math.Max(8, (int)(width / (Height * CharacterWidth)));
        var lines = Wrap(text, perLine);
        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = "...";
        }
        _lines = lines.ToArray();
    }

    public override void Emit(DrawList list)
    {
        var topLeft = Transform.Position2D;
        for (var i = 0; i < _lines.Length; i++)
            list.AddText(_lines[i], topLeft - new Vector2(0, i * Height * LineSpacing), Height, Color, Bold);
    }

    /// <summary>
    /// Breaks at spaces where it can, inside a word only when the word alone is too long. A line holds
    /// <paramref name="perLine"/> narrow characters; a wide (CJK) character takes the room of two.
    /// </summary>
    public static List<string> Wrap(string text, int perLine)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var rest = paragraph.TrimEnd();
            if (rest.Length == 0)
            {
                lines.Add("");
                continue;
            }
            while (Width(rest) > perLine)
            {
                var fits = Fitting(rest, perLine);
                var cut = rest.LastIndexOf(' ', Math.Min(fits, rest.Length - 1));
                if (cut <= 0) cut = fits;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
            if (rest.Length > 0) lines.Add(rest);
        }
        return lines;
    }

    private static int Width(string text)
    {
        var width = 0;
        foreach (var c in text) width += CharWidth(c);
        return width;
    }

    // How many characters from the start fit in the room; at least one, so every line makes progress.
    private static int Fitting(string text, int room)
    {
        var used = 0;
        for (var i = 0; i < text.Length; i++)
        {
            used += CharWidth(text[i]);
            if (used > room) return Math.Max(1, i);
        }
        return text.Length;
    }

    private static int CharWidth(char c) => c >= '\u2E80' ? 2 : 1;
}
