using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>
/// Stand-ins for the missing sprites and sounds. Every sprite name resolves to a generated image: card
/// icons are framed card faces, items are round icons, choice cards and card backgrounds are frames,
/// ranking sprites are medals, each coloured by kind or quality and marked with a glyph drawn from
/// the name. An atlas can be told which names exist; a name outside that list gets the placeholder
/// and one warning. Sounds are short tones, music a generated loop.
/// </summary>
public sealed class ProceduralArt : ISpriteSource, IAudioClipSource
{
    public const string CardIcon = "CardIcon";
    public const string CardBG = "CardBG";
    public const string ChooseCardSprite = "ChooseCardSprite";
    public const string ItemIcon = "ItemIcon";
    public const string Ranking = "Ranking";

    private static readonly string[] Atlases = { CardIcon, CardBG, ChooseCardSprite, ItemIcon, Ranking, Picture };
    private readonly Dictionary<string, HashSet<string>> _known = new(StringComparer.Ordinal);

    /// <summary>Makes this the engine's sprite and clip source.</summary>
    public static ProceduralArt Install(Engine.Engine engine)
    {
        var art = new ProceduralArt();
        engine.Assets.Sprites = art;
        engine.Assets.Clips = art;
        return art;
    }

    /// <summary>Limits an atlas to these names (from the tables); others then count as missing.</summary>
    public void RegisterNames(string atlas, IEnumerable<string> names)
    {
        if (!_known.TryGetValue(atlas, out var set)) _known[atlas] = set = new HashSet<string>(StringComparer.Ordinal);
        set.UnionWith(names.Where(n => !string.IsNullOrEmpty(n)));
    }

    public bool HasAtlas(string atlasName) => Array.IndexOf(Atlases, atlasName) >= 0;

    public Sprite? MakeAtlasSprite(string atlasName, string spriteName)
    {
        if (atlasName == CardIcon && DeckArt.IsDeckButton(spriteName)) return DeckArt.DeckButton(spriteName);
        if (_known.TryGetValue(atlasName, out var set) && !set.Contains(spriteName)) return null;
        return atlasName switch
        {
            CardIcon when spriteName.StartsWith(HpBarPrefix, StringComparison.Ordinal) => HpBarLayer(spriteName),
            CardIcon when spriteName is WallIntact or WallDamaged => WallStrip(spriteName),
            CardIcon or Picture => CardFace(spriteName),
            CardBG when spriteName.StartsWith(CracksPrefix, StringComparison.Ordinal) => Cracks(spriteName),
            CardBG => CardBackground(spriteName),
            ChooseCardSprite => ChoiceFrame(spriteName),
            ItemIcon => ItemIconOf(spriteName),
            Ranking => Medal(spriteName),
            _ => null,
        };
    }

    public Sprite? MakeSprite(string name)
    {
        // Loose sprites are asked for by path; the last part is the name.
        var slash = name.LastIndexOf('/');
        return ItemIconOf(slash >= 0 ? name[(slash + 1)..] : name);
    }

    /// <summary>The bare picture of a card, as the battlefield draws monsters: here the card face itself.</summary>
    public const string Picture = "Picture";

    /// <summary>
    /// A card face: a frame of its kind's colour around a panel that holds <paramref name="picture"/>, or a glyph
    /// of the name without one. Gems are cut stones of their colour instead.
    /// </summary>
    internal static Sprite CardFace(string name, Texture? picture = null)
    {
        if (name.StartsWith("gem_", StringComparison.Ordinal)) return Gem(name, picture);
        var p = new Painter(128, 160, "CardIcon/" + name);
        var tone = Palette.ForKind(name);
        p.RoundRect(0, 0, 128, 160, 14, Palette.Frame);
        p.RoundRect(6, 6, 122, 154, 10, Palette.Darker(tone, 0.55f));
        p.RoundRect(14, 14, 114, 114, 8, tone);
        if (picture != null) p.Draw(picture, 64 - picture.Width / 2, 64 - picture.Height / 2);
        else p.Glyph(name, 24, 24, 80, Palette.Ink);
        p.RoundRect(14, 124, 114, 146, 6, Palette.Darker(tone, 0.8f));
        return Finish(p, name, border: 0);
    }

    /// <summary>A gem: a cut stone of its colour, with <paramref name="picture"/> on it when there is one.</summary>
    internal static Sprite Gem(string name, Texture? picture = null)
    {
        var p = new Painter(128, 128, "CardIcon/" + name);
        var tone = Palette.Named(name.StartsWith("gem_", StringComparison.Ordinal) ? name[4..] : name);
        p.Diamond(64, 64, 60, Palette.Darker(tone, 0.45f));
        p.Diamond(64, 64, 48, tone);
        if (picture != null) p.Draw(picture, 64 - picture.Width / 2, 64 - picture.Height / 2);
        else p.Diamond(52, 50, 14, new Color(1, 1, 1, 0.55f));
        return Finish(p, name, border: 0);
    }

    /// <summary>The layers of the elite and boss hit-point bar ("血条1" to "血条10"): flat bars, one colour each.</summary>
    public const string HpBarPrefix = "血条";

    private static readonly Color[] HpBarColours =
    {
        Color.FromBytes(225, 60, 60), Color.FromBytes(240, 150, 40), Color.FromBytes(235, 210, 60), Color.FromBytes(90, 190, 90),
        Color.FromBytes(60, 190, 190), Color.FromBytes(70, 140, 230), Color.FromBytes(160, 90, 220), Color.FromBytes(220, 90, 170),
        Color.FromBytes(200, 40, 40), Color.FromBytes(250, 240, 220),
    };

    private static Sprite HpBarLayer(string name)
    {
        var p = new Painter(64, 8, "CardIcon/" + name);
        var n = int.TryParse(name.AsSpan(HpBarPrefix.Length), out var k) ? k : 0;
        var tone = n >= 1 && n <= HpBarColours.Length ? HpBarColours[n - 1] : Palette.Named(name);
        p.RoundRect(0, 0, 64, 8, 2, tone);
        return Finish(p, name, border: 0);
    }

    /// <summary>The wall picture, intact or damaged, and the monsters' crack overlays ("Broken1" to "Broken3").</summary>
    public const string WallIntact = "城墙";
    public const string WallDamaged = "城墙破损";
    public const string CracksPrefix = "Broken";

    private static Sprite WallStrip(string name)
    {
        var p = new Painter(256, 32, "CardIcon/" + name);
        var stone = Color.FromBytes(92, 92, 102);
        p.RoundRect(0, 0, 256, 32, 0, stone);
        for (var x = 0; x < 256; x += 32) p.RoundRect(x, 0, x + 2, 32, 0, Palette.Darker(stone, 0.7f));
        if (name == WallDamaged) CrackLines(p, Painter.Hash(name), 6, Color.FromBytes(30, 24, 24));
        return Finish(p, name, border: 0);
    }

    private static Sprite Cracks(string name)
    {
        var p = new Painter(128, 160, "CardBG/" + name);
        var n = int.TryParse(name.AsSpan(CracksPrefix.Length), out var k) ? Math.Clamp(k, 1, 3) : 1;
        CrackLines(p, Painter.Hash(name), n * 2, new Color(0.1f, 0.08f, 0.08f, 0.85f));
        return Finish(p, name, border: 0);
    }

    /// <summary>Jagged dark lines from random points, the same for the same name.</summary>
    private static void CrackLines(Painter p, uint seed, int count, Color c)
    {
        var rng = new Random((int)seed);
        for (var i = 0; i < count; i++)
        {
            float x = rng.Next(p.Width), y = rng.Next(p.Height);
            for (var step = 0; step < 24; step++)
            {
                p.Circle(x, y, 1.6f, c);
                x += rng.Next(-3, 4);
                y += rng.Next(1, 4) * (i % 2 == 0 ? 1 : -1);
            }
        }
    }

    private static Sprite CardBackground(string name)
    {
        var p = new Painter(128, 160, "CardBG/" + name);
        var tone = Palette.ForName(name);
        p.RoundRect(0, 0, 128, 160, 16, Palette.Darker(tone, 0.5f));
        p.RoundRect(8, 8, 120, 152, 12, tone);
        p.RoundRect(16, 16, 112, 144, 8, Palette.Darker(tone, 0.75f));
        return Finish(p, name, border: 20);
    }

    private static Sprite ChoiceFrame(string name)
    {
        var p = new Painter(160, 220, "ChooseCardSprite/" + name);
        // "yellow0" is the yellow frame of a new building: the digit only tells the two apart.
        var tone = Palette.Named(name.TrimEnd("0123456789".ToCharArray()));
        p.RoundRect(0, 0, 160, 220, 18, Palette.Darker(tone, 0.45f));
        p.RoundRect(6, 6, 154, 214, 14, tone);
        p.RoundRect(14, 14, 146, 206, 10, Palette.Darker(tone, 0.3f));
        return Finish(p, name, border: 24);
    }

    private static Sprite ItemIconOf(string name)
    {
        var p = new Painter(128, 128, "ItemIcon/" + name);
        var tone = Palette.ForName(name);
        if (Painter.Hash(name) % 2 == 0) p.Circle(64, 64, 60, Palette.Darker(tone, 0.5f));
        else p.Diamond(64, 64, 62, Palette.Darker(tone, 0.5f));
        p.Circle(64, 64, 48, tone);
        p.Glyph(name, 39, 39, 50, Palette.Ink);
        return Finish(p, name, border: 0);
    }

    private static Sprite Medal(string name)
    {
        var p = new Painter(128, 128, "Ranking/" + name);
        var place = name.FirstOrDefault(char.IsAsciiDigit);
        var tone = place switch
        {
            '1' => Color.FromBytes(240, 200, 60),
            '2' => Color.FromBytes(200, 205, 215),
            '3' => Color.FromBytes(200, 130, 70),
            _ => Palette.Named(name),
        };
        p.Circle(64, 64, 58, Palette.Darker(tone, 0.6f));
        p.Circle(64, 64, 48, tone);
        p.Glyph(name, 44, 44, 40, Palette.Darker(tone, 0.4f));
        return Finish(p, name, border: 0);
    }

    internal static Sprite Finish(Painter p, string name, int border) =>
        new(name, p.Texture, border: new System.Numerics.Vector4(border, border, border, border));

    // ---------- sounds ----------

    public AudioClip? MakeClip(string path) => ToneSynth.Make(path);
}
