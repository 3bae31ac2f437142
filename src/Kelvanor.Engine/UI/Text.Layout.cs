/*
 * Turns the text value into positioned glyphs and same-style runs, in the rectangle's local
 * coordinates. Invalidate marks the result stale; EnsureLayout rebuilds it when it is stale or
 * when the rectangle or font metrics differ from the last build. Layout then flattens the markup,
 * picks line starts, hides lines that do not fit the height and fills the glyphs, runs and counts.
 * Readers of those fields need EnsureLayout to have run first. Per-character colours and offsets
 * are held apart from the glyphs, so a rebuild that keeps the glyph count leaves them alone.
 */
using System.Numerics;
using System.Text;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

public sealed partial class Text
{
    /// <summary>
    /// A stretch of one line that shares colour and weight; its position is that of its first
    /// glyph.
    /// </summary>
    private struct TextRun
    {
        public string Text;
        public Vector2 TopLeft;
        public Color? SpanColor;
        public bool Bold;
    }

    private TextGlyph[] _glyphs = Array.Empty<TextGlyph>();
    /// <summary>
    /// Entries of _glyphs at or past this count are left over from a longer text, because the array
    /// grows but does not shrink.
    /// </summary>
    private int _glyphCount;
    private TextRun[] _runs = Array.Empty<TextRun>();
    private int _runCount;
    private int _lineCount;
    private float _preferredWidth;
    private Color?[]? _charColors;
    private Vector2[]? _charOffsets;
    private bool _layoutDirty = true;
    private RectF _laidOutRect = new(float.NaN, 0, 0, 0);
    private IFontMetrics? _laidOutFont;

    private float LineStep => Metrics.LineHeight(_fontSize) * _lineSpacing;

    /// <summary>
    /// Falls back to fixed-width metrics while the component has no game object, so text can be
    /// measured before it is attached.
    /// </summary>
    private IFontMetrics Metrics => GameObject?.Engine.Ui.FontMetrics ?? FixedWidthFontMetrics.Instance;

    /// <summary>
    /// Does no layout itself, so several changes in a row cost one rebuild at the next
    /// EnsureLayout.
    /// </summary>
    private void Invalidate(bool resetCharacterStyles = false)
    {
        _layoutDirty = true;
        if (resetCharacterStyles) ClearCharacterStyles();
    }

    private void EnsureLayout()
    {
        var rect = Transform is Kelvanor.Engine.UI.RectTransform rt ? rt.Rect : default;
        var metrics = Metrics;
        if (!_layoutDirty && rect == _laidOutRect && ReferenceEquals(metrics, _laidOutFont)) return;
        var count = _glyphCount;
        Layout(new Vector2(rect.Width, rect.Height), metrics);
        _layoutDirty = false;
        _laidOutRect = rect;
        _laidOutFont = metrics;
        // Character styles belong to glyph positions, so a different glyph count would leave them
        // on the wrong characters.
        if (count != _glyphCount) ClearCharacterStyles();
    }

    private void Layout(Vector2 rectSize, IFontMetrics metrics)
    {
        // 1. Flatten the markup into characters.
        var spans = _richText ? RichText.Parse(_value) : new List<RichTextSpan> { new(_value, null, false) };
        var chars = new List<TextGlyph>(_value.Length);
        // Line breaks and '\r' produce no glyph, and a surrogate pair produces one, so glyph
        // indices differ from string indices. "a\nb" gives two glyphs and a break at 1.
        var breaks = new List<int>(); // indices of hard line breaks: a new line starts before chars[i]
        foreach (var span in spans)
        {
            var s = span.Text;
            for (var i = 0; i < s.Length; i++)
            {
                var ch = s[i];
                if (ch == '\r') continue;
                if (ch == '\n')
                {
                    breaks.Add(chars.Count);
                    continue;
                }
                int cp = ch;
                var str = ch.ToString();
                if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(ch, s[i + 1]);
                    str = s.Substring(i, 2);
                    i++;
                }
                var bold = span.Bold || _bold;
                chars.Add(new TextGlyph
                {
                    Codepoint = cp,
                    Chars = str,
                    Advance = metrics.Advance(cp, _fontSize, bold),
                    SpanColor = span.Color,
                    Bold = bold,
                    Visible = true,
                });
            }
        }

        // 2. Break lines: at hard breaks, and where a line would pass the width (after a space, or between wide characters).
        var wrap = _horizontal == HorizontalWrapMode.Wrap && rectSize.X > 0f;
        // The small tolerance keeps rounding from wrapping text whose box is exactly as wide as
        // the text.
        var limit = wrap ? rectSize.X + 0.01f : float.PositiveInfinity;
        var lineStarts = new List<int> { 0 };
        var lineWidths = new List<float>();
        var nextBreak = 0;
        var x = 0f;
        // Index where the next line could start without splitting a word; -1 when the current line
        // has no such place yet.
        var lastOpportunity = -1;
        var widest = 0f;
        var unwrappedLine = 0f;
        for (var i = 0; i < chars.Count; i++)
        {
            // Consecutive breaks share an index, hence a loop: "a\n\nb" stores 1 twice and yields
            // an empty middle line.
            while (nextBreak < breaks.Count && breaks[nextBreak] == i)
            {
                lineWidths.Add(x);
                widest = MathF.Max(widest, unwrappedLine);
                unwrappedLine = 0f;
                lineStarts.Add(i);
                x = 0f;
                lastOpportunity = -1;
                nextBreak++;
            }
            var g = chars[i];
            var lineStart = lineStarts[^1];
            // A space may hang past the edge without wrapping. Requiring i > lineStart leaves at
            // least one glyph on each line, even when the box is narrower than that glyph.
            if (g.Codepoint != ' ' && x + g.Advance > limit && i > lineStart)
            {
                // A wide character can itself start the new line; a narrow one takes its whole
                // word down, or splits the word if it began the line.
                var at = FixedWidthFontMetrics.IsWide(g.Codepoint) || lastOpportunity <= lineStart ? i : lastOpportunity;
                if (FixedWidthFontMetrics.IsWide(g.Codepoint) && lastOpportunity > at) at = lastOpportunity;
                // A closing mark never starts a line: what it closes goes down with it, a run of narrow
                // characters (a number such as "20%") whole.
                var moved = false;
                // Three wide characters followed by an overflowing '。' at index 3 move the break
                // back to 2, so the third character goes down too. The bound keeps one glyph on
                // the old line.
                while (at > lineStart + 1 && at < chars.Count && IsClosingMark(chars[at].Codepoint))
                {
                    at--;
                    moved = true;
                }
                while (moved && at > lineStart + 1 && !FixedWidthFontMetrics.IsWide(chars[at].Codepoint)
                       && !FixedWidthFontMetrics.IsWide(chars[at - 1].Codepoint) && chars[at - 1].Codepoint != ' ')
                    at--;
                lineWidths.Add(Width(chars, lineStart, at));
                lineStarts.Add(at);
                // Glyphs between the break and i already belong to the new line, so their width is
                // carried over; the current glyph is added below.
                x = Width(chars, at, i);
                lastOpportunity = -1;
            }
            x += g.Advance;
            // Ignores soft wraps, so the preferred width is that of the longest line between hard
            // breaks.
            unwrappedLine += g.Advance;
            if (g.Codepoint == ' ' || FixedWidthFontMetrics.IsWide(g.Codepoint)) lastOpportunity = i + 1;
            else if (i + 1 < chars.Count && FixedWidthFontMetrics.IsWide(chars[i + 1].Codepoint)) lastOpportunity = i + 1;
        }
        // Breaks after the last glyph are not reached by the loop above; "a\n" gets its empty
        // second line here.
        while (nextBreak < breaks.Count)
        {
            lineWidths.Add(x);
            widest = MathF.Max(widest, unwrappedLine);
            unwrappedLine = 0f;
            lineStarts.Add(chars.Count);
            x = 0f;
            nextBreak++;
        }
        lineWidths.Add(x);
        widest = MathF.Max(widest, unwrappedLine);
        _preferredWidth = widest;
        var lines = lineStarts.Count;
        var step = metrics.LineHeight(_fontSize) * _lineSpacing;

        // 3. Vertical fit.
        var shown = lines;
        if (_vertical == VerticalWrapMode.Truncate && rectSize.Y > 0f)
        {
            // At least one line stays visible however low the box is. A height of 50 with a step
            // of 20 shows 2 lines.
            shown = Math.Max(1, (int)MathF.Floor((rectSize.Y + 0.01f) / step));
            shown = Math.Min(shown, lines);
        }
        _lineCount = lines;

        // 4. Place.
        var (ax, ay) = LayoutGroup.AlignmentOf(_alignment);
        var rect = Transform is Kelvanor.Engine.UI.RectTransform rt ? rt.Rect : new RectF(0, 0, 0, 0);
        var blockHeight = shown * step;
        // Y grows upwards. With height 100, a block of 40 and middle alignment, the first line
        // starts 30 below the top edge.
        var top = rect.YMax - (rect.Height - blockHeight) * ay;
        if (_glyphs.Length < chars.Count) _glyphs = new TextGlyph[chars.Count];
        _glyphCount = chars.Count;
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        for (var line = 0; line < lines; line++)
        {
            var start = lineStarts[line];
            var end = line + 1 < lines ? lineStarts[line + 1] : chars.Count;
            // Spaces where a wrapped line ends take no room.
            var trimmedEnd = end;
            while (trimmedEnd > start && chars[trimmedEnd - 1].Codepoint == ' ' && line + 1 < lines && !breaks.Contains(end)) trimmedEnd--;
            var width = Width(chars, start, trimmedEnd);
            var left = rect.X + (rect.Width - width) * ax;
            var y = top - line * step;
            var visible = line < shown;
            var gx = left;
            var runStart = -1;
            for (var i = start; i < end; i++)
            {
                var g = chars[i];
                g.TopLeft = new Vector2(gx, y);
                g.Line = line;
                // Hidden lines and trimmed spaces still get a glyph and a position, which keeps
                // indices stable; they just join no run.
                g.Visible = visible && i < trimmedEnd;
                _glyphs[i] = g;
                gx += g.Advance;
                if (!visible) continue;
                var breaksRun = runStart >= 0 && (_glyphs[runStart].SpanColor != g.SpanColor || _glyphs[runStart].Bold != g.Bold);
                // The run must be closed before the current glyph is appended, since its style is
                // read from its first glyph.
                if (runStart >= 0 && (breaksRun || !g.Visible))
                {
                    AddRun(runs, sb, runStart);
                    runStart = -1;
                }
                if (!g.Visible) continue;
                if (runStart < 0) runStart = i;
                sb.Append(g.Chars);
            }
            if (runStart >= 0) AddRun(runs, sb, runStart);
        }
        _runs = runs.ToArray();
        _runCount = _runs.Length;
    }

    /// <summary>
    /// Expects the glyph at first to be stored already. The builder is emptied even when a blank
    /// run is dropped, or its spaces would leak into the next run.
    /// </summary>
    private void AddRun(List<TextRun> runs, StringBuilder sb, int first)
    {
        var text = sb.ToString();
        sb.Clear();
        if (text.Trim().Length == 0) return;
        ref var g = ref _glyphs[first];
        runs.Add(new TextRun { Text = text, TopLeft = g.TopLeft, SpanColor = g.SpanColor, Bold = g.Bold });
    }

    /// <summary>
    /// Sums the advances from the first index up to, but not including, the second; an empty range
    /// gives 0.
    /// </summary>
    private static float Width(List<TextGlyph> chars, int from, int to)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += chars[i].Advance;
        return w;
    }

    private static bool IsClosingMark(int codepoint) => codepoint switch
    {
        '。' or '，' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '】' or '》' or '…' or '．' => true,
        '.' or ',' or '!' or '?' or ';' or ':' or ')' => true,
        _ => false,
    };
}
