using System.Numerics;
using Raylib_cs;
using EngineTexture = Kelvanor.Engine.Rendering.Texture;

namespace Kelvanor.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made the first time one is drawn and again when its version changes.
/// Pictures that fit are packed into the shared <see cref="AtlasPages"/>; a larger one gets a texture of
/// its own, released after a while undrawn and made again on its next use.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    /// <summary>Where an engine texture is on the GPU: its texture id, and the part of it the picture fills.</summary>
    public readonly record struct Resident(uint Id, Vector2 UvOffset, Vector2 UvScale)
    {
        public Vector2 Map(Vector2 uv) => UvOffset + uv * UvScale;
    }

    private sealed class Entry
    {
        public Texture2D Own;
        public AtlasPages.Placement? Packed;
        public Resident Resident;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly AtlasPages _pages;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private long _frame;

    public TextureCache(AtlasPages pages) => _pages = pages;

    public int Count => _entries.Count;

    public Resident Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry();
            Make(e, texture);
            _entries.Add(texture.Id, e);
        }
        else if (e.Packed is { } p && p.Epoch != _pages.Epoch) Make(e, texture);
        else if (e.Version != texture.Version)
        {
            if (e.Packed is { } placed) _pages.Write(placed, texture.Pixels);
            else Raylib.UpdateTexture(e.Own, texture.Pixels);
            e.Version = texture.Version;
        }
        e.LastUsedFrame = _frame;
        return e.Resident;
    }

    private void Make(Entry e, EngineTexture texture)
    {
        e.Version = texture.Version;
        if (_pages.Fits(texture.Width, texture.Height))
        {
            var p = _pages.Pack(texture.Width, texture.Height, texture.Pixels);
            e.Packed = p;
            var size = (float)_pages.PageSize;
            e.Resident = new Resident(_pages.PageTexture(p.Page).Id, new Vector2(p.X / size, p.Y / size),
                new Vector2(p.Width / size, p.Height / size));
            return;
        }
        e.Own = Upload(texture);
        e.Resident = new Resident(e.Own.Id, Vector2.Zero, Vector2.One);
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Packed pictures stay: their room on a page is only given back when the pages are emptied.
        foreach (var (id, e) in _entries)
            if (e.Packed == null && _frame - e.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadTexture(_entries[id].Own);
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    internal static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Packed == null) Raylib.UnloadTexture(e.Own);
        _entries.Clear();
    }
}
