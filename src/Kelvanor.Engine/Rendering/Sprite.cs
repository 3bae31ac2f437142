using System.Numerics;

namespace Kelvanor.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot; 100 pixels make one world unit unless stated.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? source = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Source = source ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Source rectangle in texture pixels, y down.</summary>
    public RectF Source { get; }

    /// <summary>Pivot in [0,1] of the sprite, y up (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);
}
