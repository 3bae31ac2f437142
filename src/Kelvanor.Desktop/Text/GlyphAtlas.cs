using Raylib_cs;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// Glyphs rasterised on demand, packed in shelves into one grey-and-alpha texture that grows when
/// full. Only the characters actually drawn are ever rasterised.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public readonly record struct Entry(Rectangle Source, int XOffset, int YOffset, bool Empty);

    private const int Width = 1024;
    private const int MaxHeight = 4096;
    private const int Padding = 1;

    private readonly Dictionary<(FontFace Face, int Glyph, int Px), Entry> _entries = new();
    private byte[] _pixels;
    private int _height = 512;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _dirty;
    private bool _loaded;
    private Texture2D _texture;

    public GlyphAtlas() => _pixels = new byte[Width * _height * 2];

    public int GlyphCount => _entries.Count;

    public int Height => _height;

    public Texture2D Texture => _texture;

    public Entry Get(FontFace face, int glyph, int px)
    {
        if (_entries.TryGetValue((face, glyph, px), out var e)) return e;
        var coverage = face.Rasterise(glyph, px, out var w, out var h, out var xo, out var yo);
        if (coverage.Length == 0)
        {
            e = new Entry(default, 0, 0, true);
            _entries[(face, glyph, px)] = e;
            return e;
        }
        if (_shelfX + w + Padding > Width)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + h + Padding > _height && !Grow(_shelfY + h + Padding))
        {
            // Full at the largest size: start afresh; glyphs still needed are rasterised again.
            _entries.Clear();
            Array.Clear(_pixels);
            _shelfX = _shelfY = _shelfHeight = 0;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = ((_shelfY + y) * Width + _shelfX + x) * 2;
                _pixels[i] = 255;
                _pixels[i + 1] = coverage[y * w + x];
            }
        e = new Entry(new Rectangle(_shelfX, _shelfY, w, h), xo, yo, false);
        _entries[(face, glyph, px)] = e;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _dirty = true;
        return e;
    }

    private bool Grow(int needed)
    {
        var h = _height;
        while (h < needed && h < MaxHeight) h *= 2;
        if (h < needed) return false;
        Array.Resize(ref _pixels, Width * h * 2);
        _height = h;
        if (_loaded)
        {
            // Quads already queued use the old texture: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(_texture);
            _loaded = false;
        }
        _dirty = true;
        return true;
    }

    /// <summary>Sends new glyphs to the GPU; called after a string's glyphs are in and before it is drawn.</summary>
    public unsafe void Upload()
    {
        if (!_dirty && _loaded) return;
        fixed (byte* p = _pixels)
        {
            if (!_loaded)
            {
                var image = new Image { Data = p, Width = Width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                _texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
                _loaded = true;
            }
            else Raylib.UpdateTexture(_texture, p);
        }
        _dirty = false;
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_texture);
        _loaded = false;
    }
}
