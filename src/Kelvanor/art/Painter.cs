using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Small raster helpers for the generated sprites (pixels y down, soft edges by coverage).</summary>
internal sealed class Painter
{
    public Painter(int width, int height, string name)
    {
        Texture = new Texture(width, height, name: name);
    }

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f) return;
        var a = c.A * Math.Clamp(coverage, 0f, 1f);
        var dst = Texture.GetPixel(x, y);
        var outA = a + dst.A * (1 - a);
        if (outA <= 0f) return;
        var r = (c.R * a + dst.R * dst.A * (1 - a)) / outA;
        var g = (c.G * a + dst.G * dst.A * (1 - a)) / outA;
        var b = (c.B * a + dst.B * dst.A * (1 - a)) / outA;
        Texture.SetPixel(x, y, new Color(r, g, b, outA));
    }

    /// <summary>Lays another picture over this one with its top-left corner at (x, y), blending by its alpha.</summary>
    public void Draw(Texture picture, int x, int y)
    {
        for (var py = 0; py < picture.Height; py++)
            for (var px = 0; px < picture.Width; px++)
            {
                var c = picture.GetPixel(px, py);
                if (c.A > 0f) Blend(x + px, y + py, c);
            }
    }

    /// <summary>A rounded rectangle, filled, by signed distance so its edge is smooth.</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        for (var y = (int)y0; y < (int)MathF.Ceiling(y1); y++)
            for (var x = (int)x0; x < (int)MathF.Ceiling(x1); x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var qx = MathF.Max(MathF.Abs(px - (x0 + x1) / 2) - ((x1 - x0) / 2 - radius), 0);
                var qy = MathF.Max(MathF.Abs(py - (y0 + y1) / 2) - ((y1 - y0) / 2 - radius), 0);
                var d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                Blend(x, y, c, 0.5f - d);
            }
    }

    public void Circle(float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r;
                Blend(x, y, c, 0.5f - d);
            }
    }

    /// <summary>A diamond (a square turned by 45 degrees).</summary>
    public void Diamond(float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                var d = (MathF.Abs(x + 0.5f - cx) + MathF.Abs(y + 0.5f - cy) - r) / 1.414f;
                Blend(x, y, c, 0.5f - d);
            }
    }

    /// <summary>A five-by-five mirrored block pattern drawn from the name: the same name always gives the same glyph.</summary>
    public void Glyph(string name, float x0, float y0, float size, Color c)
    {
        var h = Hash(name);
        var cell = size / 5f;
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 3; col++)
            {
                if (((h >> (row * 3 + col)) & 1) == 0) continue;
                foreach (var cc in col == 2 ? new[] { 2 } : new[] { col, 4 - col })
                    RoundRect(x0 + cc * cell + 1, y0 + row * cell + 1, x0 + (cc + 1) * cell - 1, y0 + (row + 1) * cell - 1, cell * 0.2f, c);
            }
    }

    /// <summary>FNV-1a over the UTF-16 code units: stable between runs, unlike string.GetHashCode.</summary>
    public static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var ch in s)
        {
            h ^= ch;
            h *= 16777619u;
        }
        // Never an empty glyph.
        return h | 0x20;
    }

    /// <summary>A nine-sliced rounded frame: an edge of <paramref name="edgeWidth"/> pixels around a fill.</summary>
    public static Sprite FramedSprite(string name, int w, int h, Color fill, Color edge, int radius, int edgeWidth = 4)
    {
        var p = new Painter(w, h, name);
        p.RoundRect(0, 0, w, h, radius, edge);
        p.RoundRect(edgeWidth, edgeWidth, w - edgeWidth, h - edgeWidth, Math.Max(2, radius - edgeWidth), fill);
        var b = radius + 2;
        return new Sprite(name, p.Texture, border: new System.Numerics.Vector4(b, b, b, b));
    }
}
