namespace Kelvanor.Model;

public static class UserModel
{
    public const string StorageKey = "UserData";

    /// <summary>The stored user record; a first run writes the default profile's user (id 100001).</summary>
    public static UserData Get() => RecordStore.Read(StorageKey, () => new UserData { UserId = 100001 });

    /// <summary>Saves the record held by Global.</summary>
    public static void Save() => RecordStore.Write(StorageKey, Global.User);
}
