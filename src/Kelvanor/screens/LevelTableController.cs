using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Builds the stage unlock map <see cref="Global.LevelStage"/> when its object wakes: the first stage is
/// always open, a started stage is open, a cleared stage opens the next one, and a cleared first stage
/// of a chapter also opens the next chapter's first stage.
/// </summary>
public sealed class LevelTableController : Component
{
    public const int AlwaysOpenStage = 10001;
    public const int ChapterStride = 3;
    public const int StageStatusClear = 1;

    public TbStageBattleConfig? TbStageBattleConfig;

    protected override void Awake()
    {
        if (!DataConfigManager.IsLoaded) return;
        TbStageBattleConfig = DataConfigManager.Tables.TbStageBattleConfig;
        BuildUnlockMap(TbStageBattleConfig);
    }

    /// <summary>
    /// Fills the map from the stage table and <see cref="Global.PlayerStages"/>. The map is built afresh,
    /// so a second login in the same process shows that profile's stages.
    /// </summary>
    public static void BuildUnlockMap(TbStageBattleConfig table)
    {
        var map = Global.LevelStage;
        map.Clear();
        var rows = table.DataList;
        if (rows.Count == 0) return;
        var first = rows[0].Id;
        var last = rows[^1].Id;
        foreach (var row in rows) map[row.Id] = false;
        for (var k = 0; k < rows.Count; k++)
        {
            var id = rows[k].Id;
            if (Global.PlayerStages.TryGetValue(id, out var record))
            {
                map[id] = true;
                var cleared = record.Status == StageStatusClear;
                if (id != last && cleared) map[rows[k + 1].Id] = true;
                if (last >= id + ChapterStride && (id - first) % ChapterStride == 0 && cleared) map[id + ChapterStride] = true;
            }
            else if (id == AlwaysOpenStage) map[id] = true;
        }
    }
}
