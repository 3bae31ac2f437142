namespace Kelvanor.Engine.Storage;

/// <summary>Storage trouble the player is told about: each means saves may not reach the device as expected.</summary>
public enum StorageTrouble
{
    /// <summary>The file was damaged; it was moved aside and a fresh one started.</summary>
    DamagedMovedAside,

    /// <summary>Another program holds the file: this run's saves stay in memory.</summary>
    InUse,

    /// <summary>The data folder cannot hold the file: this run's saves stay in memory.</summary>
    FolderUnusable,

    /// <summary>The file vanished while the game ran; it was written again from what the game holds.</summary>
    FileDeleted,

    /// <summary>A save failed (disk full, I/O error); the changes are kept and tried again at the next save.</summary>
    WriteFailed,

    /// <summary>One saved record could not be read; it was kept aside and its default used.</summary>
    RecordDamaged,
}
