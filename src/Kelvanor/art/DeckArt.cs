/*
 * Draws the deck builder's sprites in code through Painter, so no image files are needed. The
 * fixed sprites sit behind Lazy fields: the first read of a property paints the sprite, and later
 * reads return the same object. Button faces take another path: ProceduralArt asks IsDeckButton
 * about a "CardIcon" name and then calls DeckButton, which paints a new texture on each call.
 * Shapes are painted back to front, because each one blends over what is already in the texture.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Generated sprites of the deck builder and the card collection: frames, marks, the recommendation buttons.</summary>
public static class DeckArt
{
    /// <summary>The recommendation buttons' faces in the "CardIcon" atlas: normal and chosen.</summary>
    public const string DeckButtonName = "卡组按钮";
    public const string DeckButtonChosenName = "卡组按钮2";

    private static readonly Lazy<Sprite> BackdropSprite = new(() => Painter.FramedSprite("DeckArt/backdrop", 96, 96, Color.FromBytes(24, 28, 44, 255), Color.FromBytes(52, 58, 86), 8, 4));
    private static readonly Lazy<Sprite> BandSprite = new(() => Painter.FramedSprite("DeckArt/band", 96, 96, Color.FromBytes(34, 40, 62, 240), Color.FromBytes(74, 84, 120), 20, 4));
    private static readonly Lazy<Sprite> SlotSprite = new(() => Painter.FramedSprite("DeckArt/slot", 96, 128, Color.FromBytes(18, 20, 30, 235), Color.FromBytes(120, 110, 84), 14, 5));
    private static readonly Lazy<Sprite> SoldierFrameSprite = new(() => Ring("DeckArt/soldierframe", 128, 160, Color.FromBytes(236, 190, 80), 16, 9));
    private static readonly Lazy<Sprite> ChosenFrameSprite = new(() => Ring("DeckArt/chosenframe", 128, 160, Color.FromBytes(110, 230, 120), 16, 10));
    private static readonly Lazy<Sprite> CheckSprite = new(() => DrawCheck("DeckArt/check"));
    private static readonly Lazy<Sprite> GlowSprite = new(() => DrawGlow("DeckArt/glow"));

    public static Sprite Backdrop => BackdropSprite.Value;
    public static Sprite Band => BandSprite.Value;
    public static Sprite Slot => SlotSprite.Value;
    public static Sprite SoldierFrame => SoldierFrameSprite.Value;
    public static Sprite ChosenFrame => ChosenFrameSprite.Value;
    public static Sprite Check => CheckSprite.Value;
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>
    /// ProceduralArt tests this before its list of registered names, so both buttons resolve even
    /// when that list leaves them out.
    /// </summary>
    public static bool IsDeckButton(string name) => name == DeckButtonName || name == DeckButtonChosenName;

    /// <summary>A recommendation button face: blue, or gold when chosen.</summary>
    public static Sprite DeckButton(string name)
    {
        // Only the chosen name gives gold; any other string gives blue, so callers check
        // IsDeckButton first.
        var chosen = name == DeckButtonChosenName;
        var tone = chosen ? Color.FromBytes(214, 160, 60) : Color.FromBytes(58, 84, 140);
        var frame = Painter.FramedSprite("CardIcon/" + name, 96, 48, tone, Palette.Darker(tone, 0.5f), 16, 4);
        // The frame is wrapped again so that the sprite carries the bare name while its texture
        // keeps the "CardIcon/" one. The border must be passed on: it is 18 here (radius 16 plus
        // 2), which keeps the rounded corners out of the stretched part.
        return new Sprite(name, frame.Texture, border: frame.Border);
    }

    // A frame with a clear middle, laid over a card face.
    private static Sprite Ring(string name, int w, int h, Color edge, int radius, int width)
    {
        var p = new Painter(w, h, name);
        p.RoundRect(0, 0, w, h, radius, edge);
        // Pixels are set directly because blending a fully transparent colour would leave the fill
        // as it was. With a width of 9 on 128 by 160, columns 9 to 118 and rows 9 to 150 are
        // emptied.
        for (var y = width; y < h - width; y++)
            for (var x = width; x < w - width; x++) p.Texture.SetPixel(x, y, Color.Clear);
        return new Sprite(name, p.Texture, border: Vector4.Zero);
    }

    private static Sprite DrawCheck(string name)
    {
        var p = new Painter(64, 64, name);
        p.Circle(32, 32, 30, Color.FromBytes(30, 110, 50));
        // Covers all but the outer 5 pixels of the darker disc, which stay visible as a rim.
        p.Circle(32, 32, 25, Color.FromBytes(90, 210, 110));
        // A tick from short strokes of small discs.
        for (var i = 0; i <= 8; i++) p.Circle(18 + i * 1.5f, 34 - i * 1.5f, 4, Palette.Ink);
        for (var i = 0; i <= 14; i++) p.Circle(30 + i * 1.4f, 22 + i * 1.9f, 4, Palette.Ink);
        return new Sprite(name, p.Texture, border: Vector4.Zero);
    }

    private static Sprite DrawGlow(string name)
    {
        var p = new Painter(64, 64, name);
        // Sixteen discs, from radius 31 down to 1, are laid over each other, so opacity builds up
        // towards the centre. The alpha of a single disc grows from about 0.0005 at the rim to
        // about 0.47 at radius 1.
        for (var r = 31; r > 0; r -= 2)
        {
            var a = 1f - r / 32f;
            p.Circle(32, 32, r, new Color(1f, 0.85f, 0.45f, a * a * 0.5f));
        }
        return new Sprite(name, p.Texture, border: Vector4.Zero);
    }
}
