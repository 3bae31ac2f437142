using System.Runtime.InteropServices;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Kelvanor.Desktop.Pictures;

/// <summary>
/// Draws the picture set's SVG files with Svg.Skia, each once per size: kept in memory, and as PNG files
/// in a cache folder (keyed by the set's version and the size) so that later start-ups skip the SVG work.
/// </summary>
public sealed class SkiaPictureRenderer : IPictureRenderer
{
    private static readonly SKImageInfo Straight = new(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private readonly string _svgFolder;
    private readonly string? _cacheFolder;
    private readonly Log _log;
    private readonly Dictionary<(string, int), Texture?> _rendered = new();

    /// <param name="svgFolder">The folder of the set's SVG files.</param>
    /// <param name="cacheFolder">Where rendered pictures are kept between runs; null keeps them in memory only.</param>
    public SkiaPictureRenderer(string svgFolder, string? cacheFolder, Log log)
    {
        _svgFolder = Path.GetFullPath(svgFolder);
        _cacheFolder = cacheFolder;
        _log = log;
    }

    public string Location => _svgFolder;

    /// <summary>Pictures drawn from their SVG file (not from the cache) since start-up.</summary>
    public int SvgRenders { get; private set; }

    public bool Has(string picture) => PictureMap.IsPictureName(picture) && File.Exists(SvgPath(picture));

    public Texture? Render(string picture, int size)
    {
        if (_rendered.TryGetValue((picture, size), out var known)) return known;
        Texture? texture = null;
        if (size > 0 && size <= 1024 && Has(picture)) texture = FromCache(picture, size) ?? FromSvg(picture, size);
        _rendered[(picture, size)] = texture;
        return texture;
    }

    private string SvgPath(string picture) => Path.Combine(_svgFolder, picture + ".svg");

    private string? CachePath(string picture, int size) =>
        _cacheFolder == null ? null : Path.Combine(_cacheFolder, size.ToString(System.Globalization.CultureInfo.InvariantCulture), picture + ".png");

    private Texture? FromCache(string picture, int size)
    {
        var path = CachePath(picture, size);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            using var image = SKImage.FromEncodedData(path);
            // A file of another size or an unreadable one is drawn again and replaced.
            if (image == null || image.Width != size || image.Height != size) return null;
            return ToTexture(image, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private Texture? FromSvg(string picture, int size)
    {
        try
        {
            using var svg = new SKSvg();
            if (svg.Load(SvgPath(picture)) is not { } drawing || drawing.CullRect.Width <= 0 || drawing.CullRect.Height <= 0)
            {
                _log.Error($"the picture {picture} could not be read; it is drawn by the generated art");
                return null;
            }
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var bounds = drawing.CullRect;
            var scale = Math.Min(size / bounds.Width, size / bounds.Height);
            canvas.Translate((size - bounds.Width * scale) / 2f, (size - bounds.Height * scale) / 2f);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(drawing);
            canvas.Flush();
            using var image = surface.Snapshot();
            SvgRenders++;
            Store(image, picture, size);
            return ToTexture(image, picture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"the picture {picture} could not be drawn ({e.Message}); it is drawn by the generated art");
            return null;
        }
    }

    // The cache is only a shortcut: a folder that cannot be written costs the next start-up the SVG work, nothing more.
    private void Store(SKImage image, string picture, int size)
    {
        var path = CachePath(picture, size);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            using (var file = File.Create(temp)) png.SaveTo(file);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the picture cache {_cacheFolder} cannot be written ({e.Message})");
        }
    }

    private static Texture ToTexture(SKImage image, string picture)
    {
        var pixels = new byte[image.Width * image.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            image.ReadPixels(Straight.WithSize(image.Width, image.Height), handle.AddrOfPinnedObject(), image.Width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return new Texture(image.Width, image.Height, pixels, "picture/" + picture);
    }
}
