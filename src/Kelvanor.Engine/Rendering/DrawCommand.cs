using System.Numerics;

namespace Kelvanor.Engine.Rendering;

/// <summary>
/// One thing to draw, in world units (y up). Quads carry their corners in the order
/// bottom-left, bottom-right, top-right, top-left, with texture coordinates in [0,1] (v down).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int SortingLayer;
    public int Order;
    internal int Sequence;

    public Color Color;
    public Texture? Texture;

    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    /// <summary>Circle radius, line thickness, or text size (world units of line height).</summary>
    public float Size;

    /// <summary>Text rotation in degrees, counter-clockwise.</summary>
    public float Rotation;

    public string? Text;
    public bool Bold;

    /// <summary>World-space clip rectangle; only meaningful when <see cref="HasClip"/>.</summary>
    public RectF Clip;
    public bool HasClip;
}
