/*
 * Paints the sprites of the out-of-battle screens in code and hands them out through static
 * properties. Each sprite sits in a Lazy that runs its painting function on the first read and
 * returns the same instance afterwards, so callers share one sprite and a change to its texture
 * shows wherever it is used. Plain framed shapes come from Painter.FramedSprite; the gradients,
 * hills, lock, arrows and disc are drawn by the private methods below, in texture pixels with y
 * growing downwards.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Generated sprites of the out-of-battle screens, drawn once: backdrops, tab faces, locks, arrows, fields.</summary>
public static class ScreenArt
{
    /// <summary>
    /// The lambda delays the painting, so loading this class touches neither Painter nor a texture.
    /// An exception from the function is kept by the Lazy and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<Sprite> NightSky = new(() => Gradient("ScreenArt/login", Color.FromBytes(18, 22, 52), Color.FromBytes(92, 48, 96)));
    private static readonly Lazy<Sprite> DaySky = new(() => Gradient("ScreenArt/adventure", Color.FromBytes(52, 108, 168), Color.FromBytes(34, 74, 58)));
    private static readonly Lazy<Sprite> HillsSprite = new(() => Hills("ScreenArt/hills"));
    private static readonly Lazy<Sprite> FieldSprite = new(() => Painter.FramedSprite("ScreenArt/field", 96, 48, Color.FromBytes(250, 246, 236), Color.FromBytes(160, 140, 110), 16));
    private static readonly Lazy<Sprite> PillSprite = new(() => Painter.FramedSprite("ScreenArt/pill", 96, 48, Color.FromBytes(16, 18, 30, 200), Color.FromBytes(120, 110, 150, 220), 22));
    private static readonly Lazy<Sprite> BarSprite = new(() => Painter.FramedSprite("ScreenArt/bar", 96, 96, Color.FromBytes(30, 26, 40, 245), Color.FromBytes(214, 172, 92), 20));
    private static readonly Lazy<Sprite> TabSprite = new(() => Painter.FramedSprite("ScreenArt/tab", 96, 96, Color.FromBytes(168, 118, 48), Color.FromBytes(255, 214, 102), 22));
    private static readonly Lazy<Sprite> StageFrameSprite = new(() => Painter.FramedSprite("ScreenArt/stage", 128, 128, Color.FromBytes(26, 30, 46, 235), Color.FromBytes(214, 172, 92), 30));
    private static readonly Lazy<Sprite> LockSprite = new(() => DrawLock("ScreenArt/lock"));
    private static readonly Lazy<Sprite> LeftArrow = new(() => Arrow("ScreenArt/left", left: true));
    private static readonly Lazy<Sprite> RightArrow = new(() => Arrow("ScreenArt/right", left: false));
    private static readonly Lazy<Sprite> CircleSprite = new(() => DrawDisc("ScreenArt/disc"));

    public static Sprite LoginBackdrop => NightSky.Value;
    public static Sprite AdventureBackdrop => DaySky.Value;
    public static Sprite HillsBand => HillsSprite.Value;
    public static Sprite Field => FieldSprite.Value;
    public static Sprite Pill => PillSprite.Value;
    public static Sprite Bar => BarSprite.Value;
    public static Sprite TabSelected => TabSprite.Value;
    public static Sprite StageFrame => StageFrameSprite.Value;
    public static Sprite Lock => LockSprite.Value;
    public static Sprite Disc => CircleSprite.Value;

    /// <summary>
    /// Picks one of two cached sprites; the private overload that also takes a name does the
    /// painting and runs only inside the Lazy fields.
    /// </summary>
    public static Sprite Arrow(bool left) => left ? LeftArrow.Value : RightArrow.Value;

    private static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int h = 128;
        var p = new Painter(4, h, name);
        for (var y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row reach the bottom colour exactly: t is 0 at y =
            // 0 and 1 at y = 127.
            var t = y / (h - 1f);
            var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, 1f);
            // A row has one colour across, so four columns are enough and the sprite can be
            // stretched sideways without a visible change.
            for (var x = 0; x < 4; x++) p.Blend(x, y, c);
        }
        return new Sprite(name, p.Texture);
    }

    // Two rows of rounded hills along the bottom edge.
    private static Sprite Hills(string name)
    {
        var p = new Painter(256, 100, name);
        var back = Color.FromBytes(40, 86, 66);
        var front = Color.FromBytes(28, 62, 46);
        // Centres 64 apart with radius 58 overlap into one ridge: the tops reach y = 38 and
        // neighbours meet near y = 48.
        for (var i = 0; i < 5; i++) p.Circle(i * 64f, 96f, 58f, back);
        // Painted second to cover the back row. The centres lie below the 100-pixel texture, so
        // only the caps show, with tops at y = 52.
        for (var i = 0; i < 4; i++) p.Circle(32f + i * 72f, 112f, 60f, front);
        // Clear edge rows, so the sampler's wrap brings no line to the other edge; the band's foot lies below the screen.
        for (var x = 0; x < 256; x++)
        {
            p.Texture.SetPixel(x, 0, Color.Clear);
            p.Texture.SetPixel(x, 98, Color.Clear);
            p.Texture.SetPixel(x, 99, Color.Clear);
        }
        return new Sprite(name, p.Texture);
    }

    private static Sprite DrawLock(string name)
    {
        var p = new Painter(64, 64, name);
        var edge = Color.FromBytes(60, 52, 40);
        // The shackle: a half ring above the body.
        for (var y = 4; y < 32; y++)
            for (var x = 8; x < 56; x++)
            {
                // Half a pixel is added to measure from the pixel's centre to the ring's centre at
                // (32, 26); distances from 10 to 17 form the band.
                var d = MathF.Sqrt((x + 0.5f - 32f) * (x + 0.5f - 32f) + (y + 0.5f - 26f) * (y + 0.5f - 26f));
                if (d >= 10f && d <= 17f) p.Blend(x, y, edge);
            }
        // Painted after the ring, so the body hides the ring's cut ends, which run on to y = 31
        // while the body starts at 28.
        p.RoundRect(12, 28, 52, 60, 6, edge);
        // Inset by 3 pixels on each side, which leaves the darker body showing as an outline.
        p.RoundRect(15, 31, 49, 57, 4, Color.FromBytes(226, 184, 92));
        p.Circle(32, 42, 4, edge);
        return new Sprite(name, p.Texture);
    }

    private static Sprite Arrow(string name, bool left)
    {
        const int s = 64;
        var p = new Painter(s, s, name);
        p.Circle(32, 32, 31, Color.FromBytes(30, 26, 40, 220));
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // A triangle pointing left or right, inside the disc.
                var u = left ? 64 - x : x;
                var dy = Math.Abs(y - 32f);
                // The triangle has its base at u = 22, reaching 19.2 pixels up and down, and
                // narrows to a point at u = 46. For the right arrow u is x; for the left one it is
                // mirrored, so the point falls at x = 18 and the base at x = 42. The base corners
                // are about 22 pixels from the centre, inside the disc's radius of 31.
                if (u >= 22 && u <= 46 && dy <= (46 - u) * 0.8f) p.Blend(x, y, UiTheme.Gold);
            }
        }
        return new Sprite(name, p.Texture);
    }

    private static Sprite DrawDisc(string name)
    {
        var p = new Painter(64, 64, name);
        // Radius 31 around the centre of a 64-pixel texture leaves about one clear pixel at each
        // edge.
        p.Circle(32, 32, 31, Color.White);
        return new Sprite(name, p.Texture);
    }
}
