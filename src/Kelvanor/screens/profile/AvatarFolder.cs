using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>The avatar pictures: the default "1" and the avatar table's icons, drawn as sprites of the folder "icon".</summary>
public static class AvatarFolder
{
    public const string Folder = "icon/";
    public const string DefaultAvatar = "1";

    /// <summary>Every avatar's sprite name, the default first.</summary>
    public static List<string> Names()
    {
        var names = new List<string> { DefaultAvatar };
        if (DataConfigManager.IsLoaded)
            foreach (var row in DataConfigManager.Tables.TbHeadConfig.DataList)
                if (!string.IsNullOrEmpty(row.Icon) && !names.Contains(row.Icon)) names.Add(row.Icon);
        return names;
    }

    public static bool IsAvatar(string name) =>
        name == DefaultAvatar
        || (DataConfigManager.IsLoaded && name.Length > 0 && DataConfigManager.Tables.TbHeadConfig.DataList.Any(row => row.Icon == name));

    /// <summary>
    /// The avatar's picture. Names come from the server too (the ranking, the login): one that is not
    /// the game's shows the default avatar, as a player without one does, so a stream of new names
    /// paints and keeps no sprites.
    /// </summary>
    public static Sprite Sprite(Engine.Engine engine, string name) =>
        engine.Assets.GetSprite(Folder + (IsAvatar(name) ? name : DefaultAvatar));
}
