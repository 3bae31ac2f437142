namespace Kelvanor.Engine.Storage;

/// <summary>
/// The persistent store of strings by key. Writes are kept until <see cref="Flush"/> commits them all
/// in one transaction: whatever was flushed survives a crash whole, and a write that was not flushed
/// is gone. Disposing does not flush (an orderly quit calls Flush first).
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key has none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Commits every write since the last flush to the device.</summary>
    void Flush();

    /// <summary>Trouble met so far, each kind once, in the order met (what opening found included).</summary>
    IReadOnlyList<StorageTrouble> Troubles => Array.Empty<StorageTrouble>();

    /// <summary>Raised the first time a kind of trouble is met after opening.</summary>
    event Action<StorageTrouble>? TroubleRaised
    {
        add { }
        remove { }
    }
}
