namespace Kelvanor.Engine.UI;

/// <summary>
/// Glyph measures used for text layout. The desktop host fills it from the real font; tests use
/// <see cref="FixedWidthFontMetrics"/>. All values are in the caller's units for a font of
/// <c>size</c> (the line's pixel height).
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float size);
}
