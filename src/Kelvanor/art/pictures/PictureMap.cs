using System.Text.Json;
using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>
/// Which picture of the picture set each sprite name shows, and how; written by the content generator
/// (tools/content) to Resources/Art/pictures.json. A name absent here is drawn by the generated art.
/// </summary>
public sealed class PictureMap
{
    public const string AssetPath = "Art/pictures";

    private readonly Dictionary<string, (string Picture, PictureLook Look)> _entries = new(StringComparer.Ordinal);

    public PictureMap(string set, string version, string folder, IEnumerable<(string Name, string Picture, PictureLook Look)> entries)
    {
        Set = set;
        Version = version;
        Folder = folder;
        foreach (var (name, picture, look) in entries) _entries[name] = (picture, look);
    }


    /// <summary>The set's package name and version, which also key the rendered-picture cache.</summary>
    public string Set { get; }

    public string Version { get; }

    /// <summary>The pictures' folder inside the unpacked set, one SVG file per picture.</summary>
    public string Folder { get; }

    public int Count => _entries.Count;

    /// <summary>Every picture the map names, each once, in name order.</summary>
    public IReadOnlyList<string> Pictures => _entries.Values.Select(e => e.Picture).Distinct().Order(StringComparer.Ordinal).ToList();

    public bool Contains(string spriteName) => _entries.ContainsKey(spriteName);

    public bool TryGet(string spriteName, out string picture, out PictureLook look)
    {
        var found = _entries.TryGetValue(spriteName, out var e);
        (picture, look) = found ? e : ("", PictureLook.Plain);
        return found;
    }

    /// <summary>The map from the game's text assets; null when the file is absent.</summary>
    /// <exception cref="JsonException">The file is not the generator's shape.</exception>
    public static PictureMap? Load(ITextAssetSource source) =>
        source.LoadText(AssetPath) is { } text ? Parse(text) : null;

    /// <exception cref="JsonException">The text is not the generator's shape.</exception>
    public static PictureMap Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var entries = new List<(string, string, PictureLook)>();
        foreach (var (section, look) in new[] { ("cards", PictureLook.Card), ("gems", PictureLook.Gem), ("plain", PictureLook.Plain) })
        {
            if (!root.TryGetProperty(section, out var names)) continue;
            foreach (var p in names.EnumerateObject())
            {
                var picture = p.Value.GetString() ?? "";
                if (!IsPictureName(picture)) throw new JsonException($"\"{p.Name}\" names the picture \"{picture}\", which is not a plain picture name");
                entries.Add((p.Name, picture, look));
            }
        }
        var folder = Text(root, "folder");
        if (folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder))
            throw new JsonException($"the picture folder \"{folder}\" is not a folder inside the set");
        return new PictureMap(Text(root, "set"), Text(root, "version"), folder, entries);
    }

    /// <summary>A picture name is a file name of the set without its extension: lower-case letters, digits, hyphens.</summary>
    public static bool IsPictureName(string name) =>
        name.Length is > 0 and <= 80 && name.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-');

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
