using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>Round sprites of the battle's procedural look: a white disc and a white ring, tinted where used; and the burst made of them.</summary>
public static class BattleShapes
{
    private const int Size = 128;

    public static Sprite Disc { get; } = Make("BattleDisc", ring: false);

    public static Sprite Ring { get; } = Make("BattleRing", ring: true);

    /// <summary>A flash of the effects: a faint disc of <paramref name="radius"/> world units under a ring "Rim" in <paramref name="color"/>.</summary>
    public static void Burst(GameObject go, float radius, Color color, int layer = BattleLayers.Effects)
    {
        go.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(radius * 2f), Color = color.WithAlpha(color.A * 0.45f), SortingLayer = layer });
        var rim = go.CreateChild("Rim");
        rim.AddComponent(new SpriteRenderer { Sprite = Ring, Size = new Vector2(radius * 2f), Color = color, SortingLayer = layer, OrderInLayer = 1 });
    }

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
