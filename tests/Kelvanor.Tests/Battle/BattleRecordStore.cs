using System.Text.Json;
using Kelvanor.Engine.Storage;

namespace Kelvanor.Tests.Battle;

/// <summary>An in-memory store that remembers the status of every battle record it was given.</summary>
public sealed class BattleRecordStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    /// <summary>The battle record's status at each of its writes, in order.</summary>
    public List<int> BattleStatuses { get; } = new();

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (key == Model.BattleModel.StorageKey)
            BattleStatuses.Add(JsonDocument.Parse(value).RootElement.GetProperty("Status").GetInt32());
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void Flush() => _inner.Flush();

    public void Dispose() => _inner.Dispose();
}
