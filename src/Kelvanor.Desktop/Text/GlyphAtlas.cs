using Kelvanor.Desktop.Rendering;
using Raylib_cs;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// Glyphs rasterised on demand and packed, white with their coverage as alpha, into the same atlas
/// pages as the pictures, so that text and pictures are drawn from one texture. Only the characters
/// actually drawn are ever rasterised.
/// </summary>
internal sealed class GlyphAtlas
{
    public readonly record struct Entry(Rectangle Source, int Page, int XOffset, int YOffset, bool Empty, int Epoch);

    private readonly AtlasPages _pages;
    private readonly Dictionary<(FontFace Face, int Glyph, int Px), Entry> _entries = new();
    private byte[] _rgba = new byte[64 * 64 * 4];

    public GlyphAtlas(AtlasPages pages) => _pages = pages;

    public int GlyphCount => _entries.Count;

    public Texture2D PageTexture(in Entry e) => _pages.PageTexture(e.Page);

    public Entry Get(FontFace face, int glyph, int px)
    {
        // A glyph on pages emptied since is packed again.
        if (_entries.TryGetValue((face, glyph, px), out var e) && (e.Empty || e.Epoch == _pages.Epoch)) return e;
        var coverage = face.Rasterise(glyph, px, out var w, out var h, out var xo, out var yo);
        if (coverage.Length == 0 || !_pages.Fits(w, h))
        {
            e = new Entry(default, 0, 0, 0, true, 0);
            _entries[(face, glyph, px)] = e;
            return e;
        }
        if (_rgba.Length < w * h * 4) _rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            _rgba[i * 4] = _rgba[i * 4 + 1] = _rgba[i * 4 + 2] = 255;
            _rgba[i * 4 + 3] = coverage[i];
        }
        var p = _pages.Pack(w, h, _rgba.AsSpan(0, w * h * 4));
        e = new Entry(new Rectangle(p.X, p.Y, w, h), p.Page, xo, yo, false, p.Epoch);
        _entries[(face, glyph, px)] = e;
        return e;
    }
}
