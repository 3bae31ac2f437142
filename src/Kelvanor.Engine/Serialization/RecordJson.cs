using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kelvanor.Engine.Serialization;

/// <summary>
/// The one JSON form of saved records and server records. Written: compact; public fields first,
/// then properties, each group in declaration order (base type first); names as declared; numbers
/// for ints, floats and enums; date-times in ISO 8601; text unescaped but for quote, backslash, control
/// characters and U+0085, U+2028, U+2029. Read: names match exactly or else ignoring case, unknown
/// members are skipped, missing members keep their defaults.
/// </summary>
public static class RecordJson
{
    /// <summary>The shared, read-only options.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
            Encoder = RecordJsonEncoder.Instance,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsThenProperties } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsThenProperties(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .Select((p, i) => (Property: p, Index: i, Member: p.AttributeProvider as MemberInfo))
            .OrderBy(x => x.Member is FieldInfo ? 0 : 1)
            .ThenBy(x => x.Member?.DeclaringType is { } t ? Depth(t) : int.MaxValue)
            .ThenBy(x => x.Member?.MetadataToken ?? int.MaxValue)
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToList();
        // The resolver sorts by Order, stably; a number per member pins the order above.
        for (var i = 0; i < ordered.Count; i++) ordered[i].Order = i;
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
