using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Resources;

/// <summary>
/// Every asset the game can ask for by name or path: text assets (from the engine's text source),
/// object templates (registered in code), sprites and atlases (from a sprite source), and audio clips
/// (from a clip source). Misses are reported once per name in the log; sprites then fall back to a
/// visible placeholder, never a crash.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, ObjectTemplate> _templatesByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectTemplate> _templatesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Texture? _placeholderTexture;

    internal AssetRegistry(Engine engine) => _engine = engine;

    public ISpriteSource? Sprites { get; set; }

    public IAudioClipSource? Clips { get; set; }

    private Log Log => _engine.Log;

    // ---------- templates ----------

    /// <summary>Registers a template under its name and, when given, a path ("UI/Panels/LoginPanel").</summary>
    public void RegisterTemplate(ObjectTemplate template, string? path = null)
    {
        _templatesByName[template.Name] = template;
        if (!string.IsNullOrEmpty(path)) _templatesByPath[path] = template;
    }

    /// <summary>A template by path, or by asset name (the path's last part); null and one warning when absent.</summary>
    public ObjectTemplate? FindTemplate(string nameOrPath, bool warn = true)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (_templatesByPath.TryGetValue(nameOrPath, out var t) || _templatesByName.TryGetValue(nameOrPath, out t)) return t;
        var slash = nameOrPath.LastIndexOf('/');
        if (slash >= 0 && _templatesByName.TryGetValue(nameOrPath[(slash + 1)..], out t)) return t;
        if (warn) WarnOnce("template", nameOrPath);
        return null;
    }

    public bool HasTemplate(string nameOrPath) => FindTemplate(nameOrPath, warn: false) != null;

    /// <summary>Every registered template once, in no particular order.</summary>
    public IEnumerable<ObjectTemplate> Templates => _templatesByName.Values.Concat(_templatesByPath.Values).Distinct();

    // ---------- text ----------

    public TextAsset? LoadText(string path)
    {
        string? text;
        try
        {
            text = _engine.TextAssets.LoadText(path);
        }
        catch (InvalidDataException e)
        {
            _engine.Log.Error("text asset " + path + " cannot be read: " + e.Message);
            return null;
        }
        if (text == null)
        {
            WarnOnce("text asset", path);
            return null;
        }
        return new TextAsset(path, text);
    }

    // ---------- sprites ----------

    /// <summary>An atlas by name; an unknown one gives an atlas of placeholders (and one warning).</summary>
    public SpriteAtlas GetAtlas(string name)
    {
        if (_atlases.TryGetValue(name, out var a)) return a;
        var src = Sprites;
        if (src != null && src.HasAtlas(name))
            a = new SpriteAtlas(name, sprite => src.MakeAtlasSprite(name, sprite), Missing);
        else
        {
            WarnOnce("sprite atlas", name);
            a = new SpriteAtlas(name, _ => null, n => Placeholder(n, warn: false));
        }
        _atlases[name] = a;
        return a;
    }

    /// <summary>A sprite by name or path; an unknown one gives the placeholder (and one warning).</summary>
    public Sprite GetSprite(string name)
    {
        if (_sprites.TryGetValue(name ?? "", out var s)) return s;
        s = string.IsNullOrEmpty(name) ? null : Sprites?.MakeSprite(name);
        s ??= Missing(name ?? "");
        _sprites[name ?? ""] = s;
        return s;
    }

    private Sprite Missing(string name) => Placeholder(name, warn: true);

    /// <summary>The visible stand-in for a missing sprite: a magenta and black checkerboard.</summary>
    public Sprite Placeholder(string name, bool warn)
    {
        if (warn) WarnOnce("sprite", name);
        if (_placeholderTexture == null)
        {
            const int n = 16;
            var tex = new Texture(n, n, name: "placeholder");
            for (var y = 0; y < n; y++)
                for (var x = 0; x < n; x++)
                    tex.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? new Color(1, 0, 1) : Color.Black);
            _placeholderTexture = tex;
        }
        return new Sprite(name, _placeholderTexture, pixelsPerUnit: 16f / 0.64f);
    }

    // ---------- audio ----------

    /// <summary>A clip by path ("resources://Audio/…"); null and one warning when there is none.</summary>
    public AudioClip? GetAudioClip(string path)
    {
        if (_clips.TryGetValue(path ?? "", out var c)) return c;
        c = string.IsNullOrEmpty(path) ? null : Clips?.MakeClip(path);
        if (c == null) WarnOnce("audio clip", path ?? "");
        _clips[path ?? ""] = c;
        return c;
    }

    private void WarnOnce(string kind, string name)
    {
        if (_warned.Add(kind + ":" + name)) Log.Warning($"no {kind} named '{name}'");
    }

    /// <summary>A loader for one owner (a screen, the battle): it remembers what it loaded and lets go of it on release.</summary>
    public ResourceLoader CreateLoader() => new(this);
}
