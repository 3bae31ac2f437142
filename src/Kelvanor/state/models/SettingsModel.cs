using Kelvanor.Engine.Storage;

namespace Kelvanor.Model;

/// <summary>The music and sound switches, kept in the saved profile so that a restart keeps them.</summary>
public static class SettingsModel
{
    public const string MusicKey = "Music";
    public const string SoundKey = "Sound";
    private const string Off = "false";

    /// <summary>Puts the saved switches into Global; a switch never saved stays on.</summary>
    public static void Load()
    {
        if (GameServices.Store is not { } store) return;
        Global.Music.Value = Read(store, MusicKey);
        Global.Sound.Value = Read(store, SoundKey);
    }

    public static void Save() => RecordStore.Atomically(() =>
    {
        RecordStore.Write(MusicKey, Global.Music.Value);
        RecordStore.Write(SoundKey, Global.Sound.Value);
    });

    private static bool Read(IKeyValueStore store, string key) => store.GetString(key) != Off;
}
