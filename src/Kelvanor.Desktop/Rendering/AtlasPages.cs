using System.Numerics;
using Raylib_cs;

namespace Kelvanor.Desktop.Rendering;

/// <summary>
/// A few large GPU textures that sprites, pictures and glyphs are packed into, so that a frame draws
/// from one texture and Raylib's batch seldom breaks. Every page starts with a white block: untextured
/// quads and Raylib's own shapes draw from it without leaving the page. Pictures are packed in shelves
/// with their edge pixels repeated around them, so that filtering never reaches a neighbour. When every
/// page is full, all of them are emptied and packed afresh from what is drawn next (<see cref="Epoch"/>).
/// </summary>
public sealed class AtlasPages : IDisposable
{
    private const int Gutter = 1;
    private const int WhiteSize = 4;

    private sealed class Page
    {
        public Texture2D Gpu;
        public int ShelfX;
        public int ShelfY;
        public int ShelfHeight;
    }

    private readonly int _maxPages;
    private readonly List<Page> _pages = new();
    private byte[] _scratch = new byte[64 * 64 * 4];
    private Texture2D _shapesBefore;
    private Rectangle _shapesRectBefore;

    /// <summary>A packed picture: its page and its rectangle there, in pixels.</summary>
    public readonly record struct Placement(int Page, int X, int Y, int Width, int Height, int Epoch);

    /// <param name="pageSize">Width and height of a page in pixels.</param>
    /// <param name="maxPages">Pages made at most; when they are full, all are emptied.</param>
    public AtlasPages(int pageSize = 2048, int maxPages = 6)
    {
        PageSize = pageSize;
        _maxPages = maxPages;
        MaxPacked = pageSize / 4;
        WhiteUv = new Vector2(WhiteSize / 2f / pageSize, WhiteSize / 2f / pageSize);
    }

    public int PageSize { get; }

    /// <summary>The largest picture packed; bigger ones keep a texture of their own.</summary>
    public int MaxPacked { get; }

    /// <summary>Changes each time the pages are emptied: placements of an older epoch are gone.</summary>
    public int Epoch { get; private set; }

    public int Count => _pages.Count;

    /// <summary>Texture coordinate of the white block, the same on every page.</summary>
    public Vector2 WhiteUv { get; }

    public Texture2D PageTexture(int page) => _pages[page].Gpu;

    public bool IsPage(uint textureId)
    {
        foreach (var p in _pages)
            if (p.Gpu.Id == textureId) return true;
        return false;
    }

    /// <summary>The first page, made on first use; Raylib's shapes draw from its white block.</summary>
    public Texture2D First => _pages.Count > 0 ? _pages[0].Gpu : AddPage().Gpu;

    public bool Fits(int width, int height) => width <= MaxPacked && height <= MaxPacked;

    /// <summary>Room for a picture of this size and its pixels (RGBA, rows top to bottom) written there.</summary>
    public Placement Pack(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!Fits(width, height)) throw new ArgumentOutOfRangeException(nameof(width), "too large for a page");
        var placement = Place(width, height);
        Write(placement, rgba);
        return placement;
    }

    /// <summary>Writes new pixels of the same size into a placement of the current epoch.</summary>
    public unsafe void Write(Placement p, ReadOnlySpan<byte> rgba)
    {
        int w = p.Width + 2 * Gutter, h = p.Height + 2 * Gutter;
        if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // Rows and columns of the gutter repeat the picture's edge.
            var sy = Math.Clamp(y - Gutter, 0, p.Height - 1);
            var row = rgba.Slice(sy * p.Width * 4, p.Width * 4);
            var dst = _scratch.AsSpan(y * w * 4, w * 4);
            row.CopyTo(dst.Slice(Gutter * 4));
            for (var g = 0; g < Gutter; g++)
            {
                row[..4].CopyTo(dst.Slice(g * 4));
                row[^4..].CopyTo(dst.Slice((w - 1 - g) * 4));
            }
        }
        // Quads already queued may read the old pixels of this page: draw them first.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = _scratch)
            Raylib.UpdateTextureRec(_pages[p.Page].Gpu, new Rectangle(p.X - Gutter, p.Y - Gutter, w, h), data);
    }

    private Placement Place(int width, int height)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        for (var i = 0; i < _pages.Count; i++)
            if (TryShelf(_pages[i], w, h, out var x, out var y)) return new Placement(i, x + Gutter, y + Gutter, width, height, Epoch);
        // A new page while there may be more; past that, every page starts again from the first.
        int target;
        if (_pages.Count < _maxPages)
        {
            AddPage();
            target = _pages.Count - 1;
        }
        else
        {
            Empty();
            target = 0;
        }
        TryShelf(_pages[target], w, h, out var px, out var py);
        return new Placement(target, px + Gutter, py + Gutter, width, height, Epoch);
    }

    private bool TryShelf(Page p, int w, int h, out int x, out int y)
    {
        if (p.ShelfX + w > PageSize)
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfX = 0;
            p.ShelfHeight = 0;
        }
        x = p.ShelfX;
        y = p.ShelfY;
        if (p.ShelfY + h > PageSize) return false;
        p.ShelfX += w;
        p.ShelfHeight = Math.Max(p.ShelfHeight, h);
        return true;
    }

    // Every page keeps its GPU texture and its white block; what was packed is packed again when next drawn.
    private void Empty()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var p in _pages) Reset(p);
        Epoch++;
    }

    private static void Reset(Page p)
    {
        p.ShelfX = WhiteSize;
        p.ShelfY = 0;
        p.ShelfHeight = WhiteSize;
    }

    private unsafe Page AddPage()
    {
        var pixels = new byte[PageSize * PageSize * 4];
        for (var y = 0; y < WhiteSize; y++)
            Array.Fill(pixels, (byte)255, y * PageSize * 4, WhiteSize * 4);
        Texture2D gpu;
        fixed (byte* data = pixels)
            gpu = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = PageSize,
                Height = PageSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var page = new Page { Gpu = gpu };
        Reset(page);
        _pages.Add(page);
        if (_pages.Count == 1)
        {
            _shapesBefore = Raylib.GetShapesTexture();
            _shapesRectBefore = Raylib.GetShapesTextureRectangle();
            Raylib.SetShapesTexture(gpu, new Rectangle(1, 1, WhiteSize - 2, WhiteSize - 2));
        }
        return page;
    }

    public void Dispose()
    {
        if (_pages.Count > 0) Raylib.SetShapesTexture(_shapesBefore, _shapesRectBefore);
        foreach (var p in _pages) Raylib.UnloadTexture(p.Gpu);
        _pages.Clear();
    }
}
