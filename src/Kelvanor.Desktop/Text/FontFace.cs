using StbTrueTypeSharp;

namespace Kelvanor.Desktop.Text;

/// <summary>One font of a file (the first of a collection), read with stb_truetype.</summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly Dictionary<int, float> _advances = new();

    private FontFace(string path, StbTrueType.stbtt_fontinfo info, float unitsPerPixelHeight, float lineGapShare, float ascentShare)
    {
        Path = path;
        _info = info;
        UnitsPerPixelHeight = unitsPerPixelHeight;
        LineGapShare = lineGapShare;
        AscentShare = ascentShare;
    }

    public string Path { get; }

    /// <summary>Font units per pixel of line height (ascent minus descent).</summary>
    public float UnitsPerPixelHeight { get; }

    /// <summary>Line gap as a share of the line height.</summary>
    public float LineGapShare { get; }

    /// <summary>Ascent as a share of the line height: where the baseline lies below the top.</summary>
    public float AscentShare { get; }

    /// <summary>Loads the first font of a file; null when the file is not a font stb_truetype can read.</summary>
    public static FontFace? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception)
        {
            return null;
        }
        int offset;
        fixed (byte* p = data)
        {
            offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, 0);
        }
        if (offset < 0) return null;
        var info = StbTrueType.CreateFont(data, offset);
        if (info == null) return null;
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        var height = ascent - descent;
        if (height <= 0)
        {
            info.Dispose();
            return null;
        }
        return new FontFace(path, info, height, gap / (float)height, ascent / (float)height);
    }

    /// <summary>The glyph index of a character; 0 when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        _glyphs[codepoint] = g;
        return g;
    }

    /// <summary>Advance of a glyph for a line height of one pixel.</summary>
    public float Advance(int glyph)
    {
        if (_advances.TryGetValue(glyph, out var a)) return a;
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        a = adv / UnitsPerPixelHeight;
        _advances[glyph] = a;
        return a;
    }

    /// <summary>Rasterises a glyph at a line height of <paramref name="pixelHeight"/>: coverage bytes, their size and offset from the pen on the baseline.</summary>
    public byte[] Rasterise(int glyph, float pixelHeight, out int width, out int height, out int xOffset, out int yOffset)
    {
        var scale = pixelHeight / UnitsPerPixelHeight;
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        width = x1 - x0;
        height = y1 - y0;
        xOffset = x0;
        yOffset = y0;
        if (width <= 0 || height <= 0) return Array.Empty<byte>();
        var pixels = new byte[width * height];
        fixed (byte* p = pixels)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
        }
        return pixels;
    }

    public void Dispose() => _info.Dispose();
}
