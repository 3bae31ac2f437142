using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Resources;

/// <summary>A named set of sprites. Sprites are made on first request by the atlas' source and kept.</summary>
public sealed class SpriteAtlas
{
    private readonly Func<string, Sprite?> _make;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Func<string, Sprite> _missing;

    internal SpriteAtlas(string name, Func<string, Sprite?> make, Func<string, Sprite> missing)
    {
        Name = name;
        _make = make;
        _missing = missing;
    }

    public string Name { get; }

    public int SpriteCount => _sprites.Count;

    /// <summary>The sprite of that name; an unknown one gives the visible placeholder (and one warning).</summary>
    public Sprite GetSprite(string name)
    {
        if (_sprites.TryGetValue(name ?? "", out var s)) return s;
        s = string.IsNullOrEmpty(name) ? null : _make(name);
        s ??= _missing($"{Name}/{name}");
        _sprites[name ?? ""] = s;
        return s;
    }
}
