using Kelvanor.Engine.Storage;

namespace Kelvanor.Tests.State;

/// <summary>An in-memory store that remembers the order of its writes and can be told to fail.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public List<string> Writes { get; } = new();

    public int Flushes { get; private set; }

    /// <summary>Writes to this key throw, as a full disk would.</summary>
    public string? FailWritesTo { get; set; }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (key == FailWritesTo) throw new IOException("disk full");
        Writes.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void Flush()
    {
        Flushes++;
        _inner.Flush();
    }

    public void Dispose() => _inner.Dispose();

    public string this[string key] => _inner.GetString(key);
}
