using System.Text.Json;
using Kelvanor.Engine.Serialization;
using Kelvanor.Engine.Storage;

namespace Kelvanor.Model;

/// <summary>Reads and writes the saved records as JSON texts in the key-value store.</summary>
internal static class RecordStore
{
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, RecordJson.Options);

    public static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, RecordJson.Options);

    /// <summary>Writes the whole record under the key and flushes at once.</summary>
    public static string Write<T>(string key, T value)
    {
        var store = GameServices.RequireStore();
        var text = Serialize(value);
        store.SetString(key, text);
        store.Flush();
        return text;
    }

    /// <summary>
    /// The record stored under the key, as a new object. A missing key is first written with the
    /// default. A text that cannot be read is kept aside under a backup key and replaced by the
    /// default, so a damaged profile never stops the game.
    /// </summary>
    public static T Read<T>(string key, Func<T> makeDefault) where T : class
    {
        var store = GameServices.RequireStore();
        var text = store.GetString(key);
        if (string.IsNullOrEmpty(text)) text = Write(key, makeDefault());
        try
        {
            return Parse<T>(text) ?? throw new JsonException("empty record");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var backup = BackupKey(key, store);
            store.SetString(backup, text);
            GameServices.Log.Error($"存档 {key} 无法读取，已另存为 {backup} 并恢复默认：{e.Message}");
            text = Write(key, makeDefault());
            return Parse<T>(text)!;
        }
    }

    private static string BackupKey(string key, IKeyValueStore store)
    {
        var stamp = GameServices.DeviceClock.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var backup = $"{key}.broken-{stamp}";
        for (var n = 2; store.HasKey(backup); n++) backup = $"{key}.broken-{stamp}-{n}";
        return backup;
    }
}
