// Stand-in for the engine's key-value store and record JSON options until the store branch lands.
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kelvanor.Engine.Storage;

public interface IKeyValueStore
{
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Flush();
}

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Keys compare by exact code units, so two keys that differ only in case are separate entries.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Rises by one with each Flush, which writes nothing anywhere; the values live only as long as
    /// this object.
    /// </summary>
    public int FlushCount { get; private set; }
    /// <summary>
    /// An absent key reads as an empty string, so only HasKey can tell it from a key stored with an
    /// empty value.
    /// </summary>
    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void Flush() => FlushCount++;
    public IEnumerable<string> Keys => _values.Keys;
}

public static class RecordJsonOptions
{
    public static JsonSerializerOptions Default { get; } = Build();

    private static JsonSerializerOptions Build()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        // Runs on each type's contract and puts fields before properties; the original index
        // breaks ties, so declared members keep their relative order within each group.
        resolver.Modifiers.Add(ti =>
        {
            if (ti.Kind != JsonTypeInfoKind.Object) return;
            var ordered = ti.Properties
                .Select((p, i) => (p, i))
                .OrderBy(x => x.p.AttributeProvider is System.Reflection.FieldInfo ? 0 : 1)
                .ThenBy(x => x.i)
                .Select(x => x.p)
                .ToList();
            // The ordered list must be complete before this, since a lazy query would read the
            // collection just emptied.
            ti.Properties.Clear();
            foreach (var p in ordered) ti.Properties.Add(p);
        });
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        // Default is one shared instance, so it is frozen here; a later attempt to change it
        // throws.
        o.MakeReadOnly();
        return o;
    }
}
