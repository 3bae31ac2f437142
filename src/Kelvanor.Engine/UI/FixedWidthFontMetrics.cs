namespace Kelvanor.Engine.UI;

/// <summary>Headless metrics: half an em for narrow characters, a whole em for wide ones (CJK).</summary>
public sealed class FixedWidthFontMetrics : IFontMetrics
{
    public static readonly FixedWidthFontMetrics Instance = new();

    public float Advance(int codepoint, float size, bool bold) => IsWide(codepoint) ? size : size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;

    /// <summary>East Asian wide characters: CJK ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
