using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Engine.Rendering;

/// <summary>Draws a sprite (or a plain coloured rectangle of <see cref="Size"/>) at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units; by default the sprite's own size (1 x 1 without a sprite).</summary>
    public Vector2? Size { get; set; }

    /// <summary>Draws the sprite as large as fits inside <see cref="Size"/> at its own proportions, centred, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override void Emit(DrawList list)
    {
        if (Color.A <= 0f) return;
        var world = Transform.WorldMatrix;
        if (FlipX || FlipY) world = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * world;
        if (Sprite != null) list.AddSprite(world, Sprite, Color, PreserveAspect && Size is { } box ? Fit(Sprite, box) : Size);
        else list.AddQuad(world, Size ?? Vector2.One, new Vector2(0.5f, 0.5f), Color);
    }

    /// <summary>The largest size of the sprite's proportions inside <paramref name="box"/>.</summary>
    public static Vector2 Fit(Sprite sprite, Vector2 box)
    {
        var w = sprite.Source.Width;
        var h = sprite.Source.Height;
        if (w <= 0f || h <= 0f) return box;
        var scale = MathF.Min(box.X / w, box.Y / h);
        return new Vector2(w * scale, h * scale);
    }
}
