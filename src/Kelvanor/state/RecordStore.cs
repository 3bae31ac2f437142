using System.Collections;
using System.Text.Json;
using Kelvanor.Engine.Serialization;
using Kelvanor.Engine.Storage;

namespace Kelvanor.Model;

/// <summary>Reads and writes the saved records as JSON texts in the key-value store.</summary>
internal static class RecordStore
{
    // How deep the running code is inside Atomically: writes flush only when it leaves the outermost one.
    private static int _depth;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, RecordJson.Options);

    public static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, RecordJson.Options);

    /// <summary>Writes the whole record under the key; flushes at once unless inside <see cref="Atomically"/>.</summary>
    public static string Write<T>(string key, T value)
    {
        var store = GameServices.RequireStore();
        var text = Serialize(value);
        store.SetString(key, text);
        if (_depth == 0) store.Flush();
        return text;
    }

    /// <summary>
    /// Runs <paramref name="change"/> so that every record it writes reaches the device in one commit
    /// when it ends: a kill leaves either all of them or none. Nests; the outermost one flushes, also
    /// when the change fails, so the store keeps what Global holds.
    /// </summary>
    public static void Atomically(Action change)
    {
        _depth++;
        try
        {
            change();
        }
        finally
        {
            if (--_depth == 0) GameServices.Store?.Flush();
        }
    }

    /// <summary>
    /// The record stored under the key, as a new object. A missing key is first written with the
    /// default. A text that cannot be read, or a list with an empty element, is kept aside under a
    /// backup key and replaced by the default, so a damaged profile never stops the game.
    /// </summary>
    public static T Read<T>(string key, Func<T> makeDefault) where T : class
    {
        var store = GameServices.RequireStore();
        var text = store.GetString(key);
        if (string.IsNullOrEmpty(text)) text = Write(key, makeDefault());
        try
        {
            var value = Parse<T>(text) ?? throw new JsonException("empty record");
            if (HasEmptyElement(value)) throw new JsonException("a list element is null");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var backup = BackupKey(key, store);
            store.SetString(backup, text);
            GameServices.Log.Error($"存档 {key} 无法读取，已另存为 {backup} 并恢复默认：{e.Message}");
            StorageNotices.Report(StorageTrouble.RecordDamaged);
            text = Write(key, makeDefault());
            return Parse<T>(text)!;
        }
    }

    /// <summary>Whether the value is a list holding a null: the game never writes one, so it marks damage.</summary>
    public static bool HasEmptyElement(object? value) => value is IList list && list.Contains(null);

    private static string BackupKey(string key, IKeyValueStore store)
    {
        var stamp = GameServices.DeviceClock.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var backup = $"{key}.broken-{stamp}";
        for (var n = 2; store.HasKey(backup); n++) backup = $"{key}.broken-{stamp}-{n}";
        return backup;
    }
}
