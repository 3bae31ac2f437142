using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kelvanor.Desktop.Rendering;

/// <summary>
/// An off-screen picture the size of the window: the frame is drawn into it, then copied to the
/// window, so that the last frame can be read back and saved.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private static readonly byte[] PngType = Encoding.ASCII.GetBytes(".png\0");

    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Begin(int width, int height)
    {
        if (!_loaded || width != Width || height != Height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
            Width = width;
            Height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture to the window as it is: blending would darken it where alpha fell below one.</summary>
    public void DrawToScreen()
    {
        if (!_loaded) return;
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The picture as an opaque RGB image, top row first. The caller unloads it.</summary>
    public Image ReadImage()
    {
        if (!_loaded) throw new InvalidOperationException("nothing has been drawn yet");
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Writes the picture as PNG to exactly <paramref name="path"/>, whatever its extension.</summary>
    public unsafe void SavePng(string path)
    {
        var image = ReadImage();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = PngType) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size).ToArray());
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
