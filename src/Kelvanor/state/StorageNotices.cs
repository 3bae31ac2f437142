using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Storage;

namespace Kelvanor;

/// <summary>
/// Tells the player, once per kind in a run, when the profile is not saved as usual: a pop-up in the
/// game's language over whatever screen is up. The log already holds the detail.
/// </summary>
public static class StorageNotices
{
    private static readonly List<StorageTrouble> Reported = new();
    // What the open pop-up shows; a closed one starts again with the next trouble alone.
    private static readonly List<StorageTrouble> Showing = new();

    /// <summary>The troubles told so far this run, in order.</summary>
    public static IReadOnlyList<StorageTrouble> Told => Reported;

    /// <summary>The player's text for a kind of trouble, one sentence a line.</summary>
    public static string Text(StorageTrouble trouble) => trouble switch
    {
        StorageTrouble.DamagedMovedAside => "存档文件已损坏，已另存备份并新建存档。",
        StorageTrouble.InUse => "存档正被其他程序占用，本次游戏进度不会保存。\n请关闭占用存档的程序后重新启动游戏。",
        StorageTrouble.FolderUnusable => "存档目录无法使用，本次游戏进度不会保存。\n请检查存档目录的权限与磁盘空间。",
        StorageTrouble.FileDeleted => "存档文件在运行中被删除，已按当前进度重建。",
        StorageTrouble.WriteFailed => "存档写入失败（磁盘可能已满）。\n进度暂存在内存中，下次保存时会再次写入；\n退出游戏前请先腾出空间。",
        StorageTrouble.RecordDamaged => "部分存档记录已损坏，已另存备份并恢复默认值。",
        _ => "存档出现问题。",
    };

    /// <summary>Tells what the store met at opening, and from now on what it meets while the game runs.</summary>
    public static void Watch(IKeyValueStore store)
    {
        foreach (var trouble in store.Troubles) Report(trouble);
        store.TroubleRaised += Report;
    }

    /// <summary>Shows the trouble's notice unless this kind was told already this run.</summary>
    public static void Report(StorageTrouble trouble)
    {
        if (Reported.Contains(trouble)) return;
        Reported.Add(trouble);
        var engine = GameServices.Engine;
        if (engine == null || !engine.Assets.HasTemplate(nameof(StorageNoticePanel))) return;
        try
        {
            if (!engine.Panels.IsShown<StorageNoticePanel>()) Showing.Clear();
            Showing.Add(trouble);
            var panel = engine.Panels.OpenPanel<StorageNoticePanel>(UILayer.PopUI);
            panel.SetText(Showing.Select(Text));
            // After every layer, so that panels opened later (the main tab bar at the login) stay under it.
            panel.GameObject.SetParent(engine.Panels.Root, worldPositionStays: false);
            panel.GameObject.SetAsLastSibling();
        }
        catch (Exception e)
        {
            // The notice must never be what stops a save or a login.
            GameServices.Log.Error("存档提示无法显示：" + e.Message);
        }
    }

    internal static void Reset()
    {
        Reported.Clear();
        Showing.Clear();
    }
}
