using System.Numerics;
using Raylib_cs;

namespace Kelvanor.Desktop.Text;

/// <summary>Draws runs of text in screen pixels. For now Raylib's built-in font: Latin only.</summary>
public sealed class TextDrawer : IDisposable
{
    private readonly Font _font;

    public TextDrawer() => _font = Raylib.GetFontDefault();

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>,
    /// <paramref name="pixelHeight"/> tall, turned by <paramref name="rotation"/> degrees clockwise on screen.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float pixelHeight, float rotation, Color color, bool bold)
    {
        if (text.Length == 0 || pixelHeight < 1f) return;
        var spacing = pixelHeight / 10f;
        Raylib.DrawTextPro(_font, text, topLeft, Vector2.Zero, rotation, pixelHeight, spacing, color);
        if (bold)
        {
            var offset = MathF.Max(1f, pixelHeight / 24f);
            Raylib.DrawTextPro(_font, text, topLeft + new Vector2(offset, 0), Vector2.Zero, rotation, pixelHeight, spacing, color);
        }
    }

    /// <summary>Width in pixels of one line of text at the given height.</summary>
    public float Measure(string text, float pixelHeight) =>
        Raylib.MeasureTextEx(_font, text, pixelHeight, pixelHeight / 10f).X;

    public void Dispose()
    {
        // The default font belongs to Raylib.
    }
}
