using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// The fonts text is drawn with: the first face that has a character draws it, so a CJK face can be
/// followed by a Latin one. It also measures for the engine's text layout, so what is laid out is
/// exactly what is drawn.
/// </summary>
public sealed class FontSet : IFontMetrics, IDisposable
{
    private readonly List<FontFace> _faces;
    private readonly Dictionary<int, (int Face, int Glyph)> _resolved = new();

    private FontSet(List<FontFace> faces) => _faces = faces;

    public IReadOnlyList<FontFace> Faces => _faces;

    public bool HasCjk { get; private set; }

    /// <summary>
    /// Loads the faces from <paramref name="candidates"/>: the first that has Chinese characters, and
    /// a Latin one after it when it lacks Latin letters. Null when no file loads.
    /// </summary>
    public static FontSet? Load(IEnumerable<string> candidates, Log? log = null)
    {
        var faces = new List<FontFace>();
        FontFace? cjk = null;
        FontFace? latin = null;
        foreach (var path in candidates)
        {
            var face = FontFace.Load(path);
            if (face == null)
            {
                log?.Warning($"font file '{path}' could not be read");
                continue;
            }
            var hasCjk = face.GlyphIndex('战') != 0;
            var hasLatin = face.GlyphIndex('A') != 0;
            if (cjk == null && hasCjk)
            {
                cjk = face;
                if (hasLatin) break;
            }
            else if (latin == null && hasLatin && (cjk == null || cjk.GlyphIndex('A') == 0)) latin = face;
            else face.Dispose();
            if (cjk != null && latin != null) break;
        }
        if (cjk != null) faces.Add(cjk);
        if (latin != null) faces.Add(latin);
        if (faces.Count == 0) return null;
        return new FontSet(faces) { HasCjk = cjk != null };
    }

    /// <summary>The face and glyph that draw a character; a face's missing-glyph box when none has it.</summary>
    public (FontFace Face, int Glyph) Resolve(int codepoint)
    {
        if (!_resolved.TryGetValue(codepoint, out var r))
        {
            r = (0, 0);
            for (var i = 0; i < _faces.Count; i++)
            {
                var g = _faces[i].GlyphIndex(codepoint);
                if (g == 0) continue;
                r = (i, g);
                break;
            }
            _resolved[codepoint] = r;
        }
        return (_faces[r.Face], r.Glyph);
    }

    public FontFace Primary => _faces[0];

    /// <summary>Extra advance of bold text, which is drawn twice side by side.</summary>
    public static float BoldExtra(float size) => MathF.Max(1f, size / 24f);

    public float Advance(int codepoint, float size, bool bold)
    {
        var (face, glyph) = Resolve(codepoint);
        return face.Advance(glyph) * size + (bold ? BoldExtra(size) * 0.5f : 0f);
    }

    public float LineHeight(float size) => size * (1f + Primary.LineGapShare);

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
    }
}
