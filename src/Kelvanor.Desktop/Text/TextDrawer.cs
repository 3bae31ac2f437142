using System.Numerics;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;
using Raylib_cs;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// Draws runs of text in screen pixels with a font that covers Chinese and Latin, found by
/// <see cref="FontLocator"/>; glyphs are rasterised when first drawn into a <see cref="GlyphAtlas"/>,
/// on the atlas pages the renderer packs pictures into.
/// Without any usable font it falls back to Raylib's built-in font (Latin only) and says so.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private readonly FontSet? _fonts;
    private readonly GlyphAtlas _atlas;
    private readonly List<(GlyphAtlas.Entry Entry, float X, float Scale)> _line = new();

    public TextDrawer(Log? log = null, IEnumerable<string>? fontFiles = null)
        : this(new AtlasPages(), log, fontFiles)
    {
    }

    internal TextDrawer(AtlasPages pages, Log? log = null, IEnumerable<string>? fontFiles = null)
    {
        Pages = pages;
        _atlas = new GlyphAtlas(Pages);
        _fonts = FontSet.Load(fontFiles ?? FontLocator.Candidates(), log);
        if (_fonts == null) log?.Warning("no font was found: text falls back to a Latin-only font; install fonts-wqy-microhei or set KELVANOR_FONT");
        else if (!_fonts.HasCjk) log?.Warning($"the font {_fonts.Primary.Path} has no Chinese characters; install fonts-wqy-microhei or set KELVANOR_FONT");
        else log?.Info($"text font: {_fonts.Primary.Path}");
    }

    /// <summary>The measures the engine lays text out with: the same font's.</summary>
    public IFontMetrics Metrics => (IFontMetrics?)_fonts ?? FixedWidthFontMetrics.Instance;

    public string? FontPath => _fonts?.Primary.Path;

    public bool HasCjk => _fonts?.HasCjk == true;

    /// <summary>The atlas pages glyphs are packed into; the renderer packs its pictures there too.</summary>
    public AtlasPages Pages { get; }

    /// <summary>Told the texture of every glyph drawn (the renderer counts texture switches).</summary>
    public Action<uint>? TextureBound { get; set; }

    /// <summary>Glyphs rasterised so far.</summary>
    public int GlyphCount => _atlas.GlyphCount;

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>,
    /// <paramref name="pixelHeight"/> tall, turned by <paramref name="rotation"/> degrees clockwise on screen.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float pixelHeight, float rotation, Color color, bool bold)
    {
        if (text.Length == 0 || pixelHeight < 1f) return;
        if (_fonts == null)
        {
            DrawDefault(text, topLeft, pixelHeight, rotation, color, bold);
            return;
        }
        // Rasterise at whole pixel sizes and scale the small rest, so sizes that animate reuse glyphs.
        var px = Math.Clamp((int)MathF.Round(pixelHeight), 4, 256);
        var scale = pixelHeight / px;
        _line.Clear();
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            var (face, glyph) = _fonts.Resolve(cp);
            var entry = _atlas.Get(face, glyph, px);
            if (!entry.Empty) _line.Add((entry, pen, scale));
            pen += _fonts.Advance(cp, pixelHeight, bold);
        }
        var baseline = _fonts.Primary.AscentShare * pixelHeight;
        var rad = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var boldOffset = FontSet.BoldExtra(pixelHeight);
        foreach (var (e, x, s) in _line)
        {
            var local = new Vector2(x + e.XOffset * s, baseline + e.YOffset * s);
            DrawGlyph(e, topLeft, local, s, rotation, sin, cos, color);
            if (bold) DrawGlyph(e, topLeft, local + new Vector2(boldOffset * 0.5f, 0), s, rotation, sin, cos, color);
        }
    }

    private void DrawGlyph(GlyphAtlas.Entry e, Vector2 origin, Vector2 local, float s, float rotation, float sin, float cos, Color color)
    {
        var p = origin + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        var dest = new Rectangle(p.X, p.Y, e.Source.Width * s, e.Source.Height * s);
        var page = _atlas.PageTexture(e);
        TextureBound?.Invoke(page.Id);
        Raylib.DrawTexturePro(page, e.Source, dest, Vector2.Zero, rotation, color);
    }

    /// <summary>Width in pixels of one line of text at the given height.</summary>
    public float Measure(string text, float pixelHeight)
    {
        if (_fonts == null) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, pixelHeight, pixelHeight / 10f).X;
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += _fonts.Advance(cp, pixelHeight, false);
        }
        return w;
    }

    private void DrawDefault(string text, Vector2 topLeft, float pixelHeight, float rotation, Color color, bool bold)
    {
        var font = Raylib.GetFontDefault();
        TextureBound?.Invoke(font.Texture.Id);
        var spacing = pixelHeight / 10f;
        Raylib.DrawTextPro(font, text, topLeft, Vector2.Zero, rotation, pixelHeight, spacing, color);
        if (bold) Raylib.DrawTextPro(font, text, topLeft + new Vector2(MathF.Max(1f, pixelHeight / 24f), 0), Vector2.Zero, rotation, pixelHeight, spacing, color);
    }

    public void Dispose()
    {
        Pages.Dispose();
        _fonts?.Dispose();
    }
}
