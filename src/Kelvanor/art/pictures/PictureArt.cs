using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>
/// The game's sprites drawn from the picture set: a sprite name the picture map knows shows its picture
/// (inside its card frame, on its gem, or alone); every other name, and every picture the set lacks,
/// is drawn by the generated art. Which pictures are missing is logged once, at installation.
/// </summary>
public sealed class PictureArt : ISpriteSource, IAudioClipSource
{
    /// <summary>Pixel sizes the pictures are drawn at: in a card's panel, on a gem, and alone.</summary>
    public const int CardPictureSize = 88;
    public const int GemPictureSize = 64;
    public const int PlainPictureSize = 128;

    private readonly ProceduralArt _fallback = new();
    private readonly IPictureRenderer _renderer;
    private readonly PictureMap _map;
    private readonly HashSet<string> _missing;

    private PictureArt(IPictureRenderer renderer, PictureMap map, HashSet<string> missing)
    {
        _renderer = renderer;
        _map = map;
        _missing = missing;
    }

    /// <summary>The pictures the map names that the set does not hold, drawn by the generated art instead.</summary>
    public IReadOnlyCollection<string> MissingPictures => _missing;

    /// <summary>Makes this the engine's sprite and clip source, and says in one log line which pictures are missing.</summary>
    public static PictureArt Install(Engine.Engine engine, IPictureRenderer renderer, PictureMap map)
    {
        var pictures = map.Pictures;
        var missing = new HashSet<string>(pictures.Where(p => !renderer.Has(p)), StringComparer.Ordinal);
        if (pictures.Count > 0 && missing.Count == pictures.Count)
            engine.Log.Warning($"the picture set is not at {renderer.Location}: every picture is drawn by the generated art (scripts/run-game.sh fetches the set)");
        else if (missing.Count > 0)
            engine.Log.Warning($"{missing.Count} of {pictures.Count} pictures are missing from {renderer.Location} and drawn by the generated art: {string.Join(", ", missing.Order(StringComparer.Ordinal))}");
        var art = new PictureArt(renderer, map, missing);
        engine.Assets.Sprites = art;
        engine.Assets.Clips = art;
        return art;
    }

    /// <summary>The set's bare picture of <paramref name="spriteName"/>, or null when the engine draws without the set or the set lacks it.</summary>
    public static Sprite? PictureOf(Engine.Engine engine, string spriteName) =>
        engine.Assets.Sprites is PictureArt art && art.HasPicture(spriteName)
            ? engine.Assets.GetAtlas(ProceduralArt.Picture).GetSprite(spriteName)
            : null;

    /// <summary>Whether <paramref name="spriteName"/> is drawn from the set (its picture is there).</summary>
    public bool HasPicture(string spriteName) => _map.TryGet(spriteName, out var picture, out _) && !_missing.Contains(picture);

    public bool HasAtlas(string atlasName) => _fallback.HasAtlas(atlasName);

    /// <summary>The monsters' hit and attack looks ("名受击", "名攻击"): the monster's own picture, the flash and lunge do the rest.</summary>
    public static readonly string[] PoseSuffixes = { "受击", "攻击" };

    public Sprite? MakeAtlasSprite(string atlasName, string spriteName)
    {
        if (atlasName is ProceduralArt.CardIcon or ProceduralArt.Picture && PoseOf(spriteName) is { } pose
            && _map.TryGet(pose, out var posed, out _) && Plain(spriteName, posed) is { } posedSprite)
            return posedSprite;
        if (atlasName is ProceduralArt.CardIcon or ProceduralArt.ItemIcon or ProceduralArt.Ranking or ProceduralArt.Picture
            && _map.TryGet(spriteName, out var picture, out var look))
        {
            var sprite = (atlasName, look) switch
            {
                (ProceduralArt.CardIcon, PictureLook.Card) => Render(picture, CardPictureSize) is { } t ? ProceduralArt.CardFace(spriteName, t) : null,
                (ProceduralArt.CardIcon, PictureLook.Gem) => Render(picture, GemPictureSize) is { } t ? ProceduralArt.Gem(spriteName, t) : null,
                _ => Plain(spriteName, picture),
            };
            if (sprite != null) return sprite;
        }
        return _fallback.MakeAtlasSprite(atlasName, spriteName);
    }

    public Sprite? MakeSprite(string name)
    {
        // Loose sprites are asked for by path; the last part is the name.
        var slash = name.LastIndexOf('/');
        var spriteName = slash >= 0 ? name[(slash + 1)..] : name;
        return _map.TryGet(spriteName, out var picture, out _) && Plain(spriteName, picture) is { } s ? s : _fallback.MakeSprite(name);
    }

    public AudioClip? MakeClip(string path) => _fallback.MakeClip(path);

    /// <summary>The monster name of a pose sprite's name, or null when it is not one.</summary>
    private string? PoseOf(string spriteName)
    {
        foreach (var suffix in PoseSuffixes)
            if (spriteName.Length > suffix.Length && spriteName.EndsWith(suffix, StringComparison.Ordinal) && !_map.Contains(spriteName))
                return spriteName[..^suffix.Length];
        return null;
    }

    private Sprite? Plain(string spriteName, string picture) =>
        Render(picture, PlainPictureSize) is { } t ? new Sprite(spriteName, t) : null;

    private Texture? Render(string picture, int size) => _missing.Contains(picture) ? null : _renderer.Render(picture, size);
}
