namespace Kelvanor.Model;

public static class SigninModel
{
    public const string StorageKey = "PlayerSignin";

    public static PlayerSignin Get() => RecordStore.Read(StorageKey, () => new PlayerSignin());

    public static void Save(PlayerSignin signin) => RecordStore.Write(StorageKey, signin);
}
