/*
 * Turns the rectangle, sprite and colour into textured quads in world space. EmitGraphic does the
 * shared checks and picks one quad, nine slices or a partial fill by Type. Positions are worked
 * out in local space with y up, while texture v runs down, so each path has to flip v. The world
 * matrix is applied only as the corners go into a draw command.
 */
using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

/// <summary>A sprite (or a plain colour) stretched over the rectangle: simple, nine-sliced, or filled.</summary>
public sealed class Image : Graphic, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise from their origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share drawn by a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Clamp would let NaN through, so NaN is turned into an empty fill first.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(new Vector2(Sprite.Source.Width, Sprite.Source.Height));
    }

    protected override void EmitGraphic(DrawList list)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var rect = RectTransform.Rect;
        // ToUv divides by the width and height, so an empty rectangle must stop here.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var world = Transform.WorldMatrix;
        var tex = Sprite?.Texture;
        var uv = SpriteUv();
        switch (Type)
        {
            // Without a sprite or any border there is nothing to slice, and the image falls to the
            // single stretched quad below.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                EmitSliced(list, world, rect, color, uv);
                break;
            case ImageType.Filled:
                EmitFilled(list, world, rect, color, tex, uv);
                break;
            default:
                AddRect(list, world, rect, uv, color, tex);
                break;
        }
    }

    /// <summary>
    /// The sprite's source pixels as shares of its texture; without a sprite, the full 0 to 1
    /// range.
    /// </summary>
    private RectF SpriteUv()
    {
        if (Sprite == null) return new RectF(0, 0, 1, 1);
        var t = Sprite.Texture;
        var s = Sprite.Source;
        return new RectF(s.X / t.Width, s.Y / t.Height, s.Width / t.Width, s.Height / t.Height);
    }

    /// <summary>A local rectangle with a uv rectangle (v down, so the rectangle's top is uv.Y).</summary>
    private static void AddRect(DrawList list, in Matrix3x2 world, RectF r, RectF uv, Color color, Texture? tex)
    {
        // Corners run from bottom left through bottom right and top right to top left; the bottom
        // pair takes uv.YMax because v runs down.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Color = color,
            Texture = tex,
            P0 = Vector2.Transform(new Vector2(r.X, r.Y), world),
            P1 = Vector2.Transform(new Vector2(r.XMax, r.Y), world),
            P2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), world),
            P3 = Vector2.Transform(new Vector2(r.X, r.YMax), world),
            Uv0 = new Vector2(uv.X, uv.YMax),
            Uv1 = new Vector2(uv.XMax, uv.YMax),
            Uv2 = new Vector2(uv.XMax, uv.Y),
            Uv3 = new Vector2(uv.X, uv.Y),
        });
    }

    private void EmitSliced(DrawList list, in Matrix3x2 world, RectF r, Color color, RectF uv)
    {
        var s = Sprite!;
        var b = s.Border; // left, bottom, right, top in pixels
        // Borders keep their pixel size until opposite ones no longer fit, then all shrink by one
        // factor: borders of 20 and 20 in a width of 30 give 0.75, so 15 each and no middle. The
        // inner Max avoids dividing by a zero border.
        var scale = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1f, b.X + b.Z), r.Height / MathF.Max(1f, b.Y + b.W)));
        Span<float> xs = stackalloc float[] { r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax };
        var tw = s.Texture.Width;
        var th = s.Texture.Height;
        // The uv cuts use the unscaled borders, so shrunken borders still show their whole
        // artwork.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tw, uv.XMax - b.Z / tw, uv.XMax };
        // v runs down: the bottom row of the rectangle is the bottom of the sprite.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - b.Y / th, uv.Y + b.W / th, uv.Y };
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                var cell = new RectF(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                // A zero border or a squeezed-out middle leaves cells with no area.
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                // vs falls as iy rises, so the cell's top is vs[iy + 1] and the height comes out
                // positive.
                var cellUv = new RectF(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                AddRect(list, world, cell, cellUv, color, s.Texture);
            }
    }

    private void EmitFilled(DrawList list, in Matrix3x2 world, RectF r, Color color, Texture? tex, RectF uv)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * f;
                // The uv is cut by the same share as the rectangle, so the fill uncovers the
                // picture instead of squeezing it: 0.25 of a 200 wide image shows its first 50
                // units.
                var uw = uv.Width * f;
                var fromRight = FillOrigin == FillOrigin.End;
                var cell = fromRight ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                var cellUv = fromRight ? new RectF(uv.XMax - uw, uv.Y, uw, uv.Height) : new RectF(uv.X, uv.Y, uw, uv.Height);
                AddRect(list, world, cell, cellUv, color, tex);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * f;
                var vh = uv.Height * f;
                var fromTop = FillOrigin == FillOrigin.End;
                var cell = fromTop ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
                // Filling from the bottom takes the end of the v range, since the sprite's bottom
                // is at uv.YMax.
                var cellUv = fromTop ? new RectF(uv.X, uv.Y, uv.Width, vh) : new RectF(uv.X, uv.YMax - vh, uv.Width, vh);
                AddRect(list, world, cell, cellUv, color, tex);
                break;
            }
            default:
                EmitRadial(list, world, r, color, tex, uv, f);
                break;
        }
    }

    /// <summary>A pie of the rectangle as a fan of triangles (quads with a repeated corner), exact at the corners.</summary>
    private void EmitRadial(DrawList list, in Matrix3x2 world, RectF r, Color color, Texture? tex, RectF uv, float f)
    {
        // Angles are in degrees, counter-clockwise from the right, to match Atan2 with y up. The
        // bottom origin equals Start, the enum's default, and lands in the last case.
        var origin = FillOrigin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => 90f,
            FillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        var dir = FillClockwise ? -1f : 1f;
        var sweep = 360f * f;
        var c = r.Center;
        Span<float> angles = stackalloc float[8];
        var n = 0;
        angles[n++] = 0f;
        // Rectangle corners lying inside the sweep become fan vertices so the edge stays straight.
        Span<float> cornerAngles = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? r.XMax : r.X, i < 2 ? r.YMax : r.Y);
            var a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X) * 180f / MathF.PI;
            // The corner's angle measured from the origin in the fill direction, wrapped to 0 up
            // to 360; 360 is added because % keeps a negative sign. A corner at 45 filled
            // clockwise from the bottom gives (45 - 270) * -1 = 225.
            var rel = ((a - origin) * dir % 360f + 360f) % 360f;
            cornerAngles[i] = rel;
        }
        // The fan joins neighbouring angles, so they must be in rising order.
        cornerAngles.Sort();
        // A corner exactly on either end would only add an empty triangle. Half a square from the
        // bottom keeps 45 and 135, so the angles 0, 45, 135, 180 make three triangles.
        foreach (var a in cornerAngles)
            if (a > 0f && a < sweep) angles[n++] = a;
        angles[n++] = sweep;
        for (var i = 0; i + 1 < n; i++)
        {
            var p1 = EdgePoint(r, c, origin + dir * angles[i]);
            var p2 = EdgePoint(r, c, origin + dir * angles[i + 1]);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Color = color,
                Texture = tex,
                P0 = Vector2.Transform(c, world),
                P1 = Vector2.Transform(p1, world),
                P2 = Vector2.Transform(p2, world),
                P3 = Vector2.Transform(c, world),
                Uv0 = ToUv(r, uv, c),
                Uv1 = ToUv(r, uv, p1),
                Uv2 = ToUv(r, uv, p2),
                Uv3 = ToUv(r, uv, c),
            });
        }
    }

    /// <summary>
    /// Follows a ray from the centre to the rectangle's edge: tx and ty are the distances to the
    /// vertical and horizontal sides, and the nearer one is hit first. A ray almost parallel to a
    /// side gets MaxValue there, so the other side decides. With half sizes of 50, 45 degrees gives
    /// about 70.7, the corner itself.
    /// </summary>
    private static Vector2 EdgePoint(RectF r, Vector2 c, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var hx = r.Width / 2f;
        var hy = r.Height / 2f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Maps a local point to the texture in proportion, so a partial pie shows its part of the
    /// picture undistorted.
    /// </summary>
    private static Vector2 ToUv(RectF r, RectF uv, Vector2 p) =>
        new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.YMax - (p.Y - r.Y) / r.Height * uv.Height);
}
