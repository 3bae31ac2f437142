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

    public static Sprite Sprite(Engine.Engine engine, string name) => engine.Assets.GetSprite(Folder + name);
}
