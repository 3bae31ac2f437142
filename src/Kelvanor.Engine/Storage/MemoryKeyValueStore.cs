namespace Kelvanor.Engine.Storage;

/// <summary>
/// The store for tests: values in memory, with the same flush rule as the file store.
/// <see cref="DiscardUnflushed"/> plays a crash: the store falls back to what the last flush committed.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new();
    private Dictionary<string, string> _flushed = new();

    /// <summary>How many times <see cref="Flush"/> ran.</summary>
    public int FlushCount { get; private set; }

    /// <summary>The keys in the order of their writes, one entry per write (tests check save order).</summary>
    public List<string> WrittenKeys { get; } = new();

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        WrittenKeys.Add(key);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void Flush()
    {
        _flushed = new Dictionary<string, string>(_values);
        FlushCount++;
    }

    /// <summary>Drops every write since the last flush, as a killed process would.</summary>
    public void DiscardUnflushed()
    {
        _values.Clear();
        foreach (var (k, v) in _flushed) _values[k] = v;
    }

    public void Dispose() { }
}
