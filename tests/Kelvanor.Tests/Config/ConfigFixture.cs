/*
 * Supplies configuration text for tests in two ways. Source yields a text source for
 * DataConfigManager, with chosen files replaced or left out and every request recorded; Build
 * makes a Tables object directly from parsed JSON, without touching the manager's static state.
 * Both start from the same defaults in Files.
 */
using System.Text.Json;
using Config;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.ConfigTables;

/// <summary>
/// The smallest loadable configuration: every keyed and list table empty, the three one-row tables
/// with one row each. Tests replace single files to show one behaviour.
/// </summary>
internal static class ConfigFixture
{
    /// <summary>
    /// Tests edit this by exact text. One doubles the row by replacing "]", so the text must keep a
    /// single closing bracket.
    /// </summary>
    public const string CommonConst =
        """[{"TimeZone":8,"PlayableMinAppVerion":"1.0.0","NewAppDownloadUrl":"","F3":{"x":1,"y":2.5,"z":-3}}]""";

    public const string GPConst =
        """
        [{"LandSize":{"x":10,"y":20},"CardSize":{"x":1,"y":2},"MonsterGenPos":{"x":0,"y":9.5,"z":0},
          "Initgifts":[{"Id":211001,"Lv":2}],"MainCityId":211001,"MainCityPos":{"x":0,"y":-8},
          "BuildingPosList":[{"x":1,"y":1},{"x":2,"y":2}]}]
        """;

    /// <summary>
    /// The soldier ids repeat and have no rows in the otherwise empty tables; the load accepts
    /// both.
    /// </summary>
    public const string PlayerInitConst =
        """[{"Init":1,"InitSoldierIds":[211001,424242,211001],"InitItems":[{"Id":1,"Num":100}]}]""";

    public static Dictionary<string, string> Files()
    {
        var files = Tables.FileNames.ToDictionary(f => f, _ => "[]");
        files["tbcommonconst"] = CommonConst;
        files["tbgpconst"] = GPConst;
        files["tbplayerinitconst"] = PlayerInitConst;
        return files;
    }

    /// <summary>
    /// A null override leaves the file out, so it reads as missing. Only names from Files are
    /// looked up, so an override under an unknown name has no effect.
    /// </summary>
    public static RecordingSource Source(Dictionary<string, string?> overrides)
    {
        var files = Files();
        var source = new MemoryTextAssetSource();
        foreach (var (name, text) in files)
        {
            if (overrides.TryGetValue(name, out var o))
            {
                if (o is not null) source.Add(DataConfigManager.ResourcePath + name, o);
            }
            else
            {
                source.Add(DataConfigManager.ResourcePath + name, text);
            }
        }
        return new RecordingSource(source);
    }

    /// <summary>
    /// Naming the same file twice throws in ToDictionary; with no arguments the defaults are served
    /// unchanged.
    /// </summary>
    public static RecordingSource Source(params (string File, string? Json)[] overrides) =>
        Source(overrides.ToDictionary(o => o.File, o => o.Json));

    public static Tables Build(params (string File, string Json)[] overrides)
    {
        var files = Files();
        foreach (var (f, j) in overrides) files[f] = j;
        return new Tables(f => files.TryGetValue(f, out var t) ? Parse(t) : null);
    }

    public static JsonElement Parse(string json)
    {
        // Clone is needed because the element reads from the document's memory, which is released
        // on return.
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.Clone();
    }

    /// <summary>A text source that remembers which paths were asked for, in order.</summary>
    public sealed class RecordingSource : ITextAssetSource
    {
        private readonly ITextAssetSource _inner;

        public RecordingSource(ITextAssetSource inner) => _inner = inner;

        public List<string> Requested { get; } = new();

        public string? LoadText(string path)
        {
            // Recorded before the read, so a path that turns out to be missing is listed too.
            Requested.Add(path);
            return _inner.LoadText(path);
        }
    }
}
