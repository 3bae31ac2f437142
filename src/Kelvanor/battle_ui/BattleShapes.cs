using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Round sprites of the battle's procedural look: a white disc and a white ring, tinted where used.</summary>
public static class BattleShapes
{
    private const int Size = 128;

    public static Sprite Disc { get; } = Make("BattleDisc", ring: false);

    public static Sprite Ring { get; } = Make("BattleRing", ring: true);

    private static Sprite Make(string name, bool ring)
    {
        var texture = new Texture(Size, Size, name: name);
        const float c = (Size - 1) / 2f;
        const float outer = Size / 2f - 1f;
        const float inner = outer - 7f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var a = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                if (ring) a *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
                if (a > 0f) texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        // 128 pixels to a unit: the sprite is one world unit across at scale 1.
        return new Sprite(name, texture, pixelsPerUnit: Size);
    }
}
