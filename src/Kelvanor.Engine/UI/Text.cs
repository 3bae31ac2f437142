using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

/// <summary>
/// A text in a rectangle: size, colour, alignment, wrapping and overflow, rich-text colour and bold
/// tags, and per-character positions, colours and offsets for animated texts. Layout is measured with
/// the UI system's font metrics and redone only when the text, its style or its rectangle changes.
/// </summary>
public sealed partial class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 28f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private bool _richText = true;
    private bool _bold;
    private float _lineSpacing = 1f;

    /// <summary>The text as written, markup included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            Invalidate(resetCharacterStyles: true);
        }
    }

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Invalidate(); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Invalidate(); } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set { if (_horizontal != value) { _horizontal = value; Invalidate(); } }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set { if (_vertical != value) { _vertical = value; Invalidate(); } }
    }

    /// <summary>Whether colour and bold tags are read as markup.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; Invalidate(resetCharacterStyles: true); } }
    }

    /// <summary>Bold for the whole text.</summary>
    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; Invalidate(); } }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Invalidate(); } }
    }

    /// <summary>Visible characters (markup and line breaks excluded).</summary>
    public int CharacterCount
    {
        get
        {
            EnsureLayout();
            return _glyphCount;
        }
    }

    /// <summary>The laid-out characters, in reading order.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return new ReadOnlySpan<TextGlyph>(_glyphs, 0, _glyphCount);
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lineCount;
        }
    }

    /// <summary>Width of the widest line without wrapping, for layout.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            return _preferredWidth;
        }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _lineCount * LineStep;
        }
    }

    /// <summary>Centre of character <paramref name="index"/> in the text's local space (offset included).</summary>
    public Vector2 GetCharacterCenter(int index)
    {
        EnsureLayout();
        if ((uint)index >= (uint)_glyphCount) throw new ArgumentOutOfRangeException(nameof(index));
        ref var g = ref _glyphs[index];
        var offset = _charOffsets != null ? _charOffsets[index] : Vector2.Zero;
        return g.TopLeft + new Vector2(g.Advance / 2f, -_fontSize / 2f) + offset;
    }

    /// <summary>World position of a character's centre.</summary>
    public Vector2 GetCharacterWorldCenter(int index) => Transform.TransformPoint(GetCharacterCenter(index));

    /// <summary>Overrides the colour of one character (kept until the text changes).</summary>
    public void SetCharacterColor(int index, Color color)
    {
        EnsureLayout();
        if ((uint)index >= (uint)_glyphCount) return;
        _charColors ??= new Color?[_glyphCount];
        _charColors[index] = color;
    }

    /// <summary>Moves one character by <paramref name="offset"/> canvas pixels (kept until the text changes).</summary>
    public void SetCharacterOffset(int index, Vector2 offset)
    {
        EnsureLayout();
        if ((uint)index >= (uint)_glyphCount) return;
        _charOffsets ??= new Vector2[_glyphCount];
        _charOffsets[index] = offset;
    }

    public void ClearCharacterStyles()
    {
        _charColors = null;
        _charOffsets = null;
    }

    /// <summary>The colour a character is drawn with: override, else tag colour, else the text's colour; alpha follows the text.</summary>
    public Color GetCharacterColor(int index)
    {
        EnsureLayout();
        if ((uint)index >= (uint)_glyphCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (_charColors?[index] is { } over) return over;
        return ResolveColor(_glyphs[index].SpanColor);
    }

    private Color ResolveColor(Color? span)
    {
        var baseColor = DrawColor;
        if (span is not { } c) return baseColor;
        return c with { A = c.A * baseColor.A };
    }

    protected override void EmitGraphic(DrawList list)
    {
        if (DrawColor.A <= 0f && _charColors == null) return;
        EnsureLayout();
        if (_glyphCount == 0) return;
        var world = Transform.WorldMatrix;
        var up = Vector2.TransformNormal(Vector2.UnitY, world);
        var size = _fontSize * up.Length();
        if (size <= 0f) return;
        var rotation = Transform.Rotation;
        if (_charColors == null && _charOffsets == null)
        {
            for (var i = 0; i < _runCount; i++)
            {
                ref var run = ref _runs[i];
                var c = ResolveColor(run.SpanColor);
                if (c.A <= 0f) continue;
                list.AddText(run.Text, Vector2.Transform(run.TopLeft, world), size, c, run.Bold, rotation);
            }
            return;
        }
        for (var i = 0; i < _glyphCount; i++)
        {
            ref var g = ref _glyphs[i];
            if (!g.Visible || g.Codepoint == ' ') continue;
            var c = _charColors?[i] ?? ResolveColor(g.SpanColor);
            if (c.A <= 0f) continue;
            var p = g.TopLeft + (_charOffsets != null ? _charOffsets[i] : Vector2.Zero);
            list.AddText(g.Chars, Vector2.Transform(p, world), size, c, g.Bold, rotation);
        }
    }
}
