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

    /// <summary>Breaks at spaces where it can, inside a word only when the word alone is too long.</summary>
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
            while (rest.Length > perLine)
            {
                var cut = rest.LastIndexOf(' ', perLine);
                if (cut <= 0) cut = perLine;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
            if (rest.Length > 0) lines.Add(rest);
        }
        return lines;
    }
}
