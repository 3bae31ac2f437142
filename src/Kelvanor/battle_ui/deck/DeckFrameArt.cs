using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Stand-ins for the deck slot frames of the battle's attack atlas: bright and dark frames for
/// active (gold) and passive (blue) cards. Used while the battle has no such atlas of its own.
/// </summary>
public static class DeckFrameArt
{
    public const string ActiveBright = "主动亮_0";
    public const string ActiveDark = "主动暗_0";
    public const string PassiveBright = "被动亮_0";
    public const string PassiveDark = "被动暗_0";

    private static readonly Dictionary<string, Sprite> Frames = new(StringComparer.Ordinal);

    /// <summary>The frame of that name; an unknown name gives the dark active frame.</summary>
    public static Sprite Get(string name)
    {
        lock (Frames)
        {
            if (Frames.TryGetValue(name, out var s)) return s;
            var (rim, inner) = name switch
            {
                ActiveBright => (Color.FromBytes(250, 205, 90), Color.FromBytes(120, 80, 40)),
                PassiveBright => (Color.FromBytes(110, 190, 255), Color.FromBytes(40, 70, 120)),
                PassiveDark => (Color.FromBytes(70, 95, 130), Color.FromBytes(30, 40, 60)),
                _ => (Color.FromBytes(130, 110, 80), Color.FromBytes(55, 45, 38)),
            };
            var p = new Painter(96, 128, "DeckFrame/" + name);
            p.RoundRect(0, 0, 96, 128, 12, rim);
            p.RoundRect(6, 6, 90, 122, 8, inner);
            s = new Sprite(name, p.Texture, border: new System.Numerics.Vector4(16, 16, 16, 16));
            Frames[name] = s;
            return s;
        }
    }
}
