using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

/// <summary>One laid-out visible character: its top-left corner and advance in the text's local space.</summary>
public struct TextGlyph
{
    public int Codepoint;
    public string Chars;
    public Vector2 TopLeft;
    public float Advance;
    public Color? SpanColor;
    public bool Bold;
    public int Line;
    /// <summary>False for characters on lines cut off by vertical truncation.</summary>
    public bool Visible;
}
