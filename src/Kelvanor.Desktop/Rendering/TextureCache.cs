using Raylib_cs;
using EngineTexture = Kelvanor.Engine.Rendering.Texture;

namespace Kelvanor.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded the first time one is drawn and again when its version
/// changes. Copies left undrawn for a while are released; they come back on their next use.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            Raylib.UpdateTexture(e.Gpu, texture.Pixels);
            e.Version = texture.Version;
        }
        e.LastUsedFrame = _frame;
        return e.Gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (id, e) in _entries)
            if (_frame - e.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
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
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
