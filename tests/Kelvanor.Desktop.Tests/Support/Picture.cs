/*
 * Holds a frame's pixels in managed memory so that tests can sample them after the raylib image is
 * gone. Read copies an image, and the other methods look pixels up through At.
 */
using Raylib_cs;

namespace Kelvanor.Desktop.Tests.Support;

/// <summary>Pixels read back from an off-screen frame, top row first.</summary>
public sealed class Picture
{
    private readonly Color[] _pixels;

    public Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rows follow one another: with a width of 108, (54, 96) is index 10422. Keep x below Width,
    /// or the index falls in the next row.
    /// </summary>
    public Color At(int x, int y) => _pixels[y * Width + x];

    public static Picture Read(Image image)
    {
        var pixels = new Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
        return new Picture(image.Width, image.Height, pixels);
    }

    /// <summary>Whether the pixel is <paramref name="expected"/>, give or take a little blending.</summary>
    public bool IsNear(int x, int y, Color expected, int tolerance = 8)
    {
        // Red, green and blue must each be within the tolerance; alpha is not compared.
        var c = At(x, y);
        return Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;
    }

    public string Describe(int x, int y)
    {
        var c = At(x, y);
        return $"({x},{y}) is {c.R},{c.G},{c.B}";
    }
}
