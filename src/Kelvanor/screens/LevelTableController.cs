using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Builds the stage unlock map <see cref="Global.LevelStage"/> when its object wakes: the first stage is
/// always open, a started stage is open, and a cleared stage opens what <see cref="StageUnlock"/> says.
/// </summary>
public sealed class LevelTableController : Component
{
    public const int AlwaysOpenStage = StageUnlock.FirstStageId;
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
        foreach (var row in table.DataList) map[row.Id] = false;
        foreach (var row in table.DataList)
        {
            var id = row.Id;
            if (Global.PlayerStages.TryGetValue(id, out var record))
            {
                map[id] = true;
                if (record.Status != StageStatusClear) continue;
                foreach (var opened in StageUnlock.OpenedBy(id, map.ContainsKey)) map[opened] = true;
            }
            else if (id == AlwaysOpenStage) map[id] = true;
        }
    }
}
