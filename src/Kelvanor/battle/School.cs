using Config;

namespace Kelvanor;

/// <summary>The in-battle record of one card school: picked cards and the highest tier reached.</summary>
public sealed class School
{
    public School(int schoolId, SchoolType schoolType)
    {
        SchoolId = schoolId;
        SchoolType = schoolType;
        _schoolCfg = DataConfigManager.Tables.TbSchoolConfig.GetOrDefault(schoolId);
    }

    public int SchoolId { get; }

    public SchoolType SchoolType { get; }

    /// <summary>The school's row, or null when the table has none.</summary>
    public readonly SchoolConfig? _schoolCfg;

    /// <summary>Cards picked into this school in this battle, repeat picks included.</summary>
    public int HaveCardCount { get; private set; }

    /// <summary>Card count of the highest tier reached; 0 while none is.</summary>
    public int currentCardCount { get; private set; }

    /// <summary>True once a tier has been reached.</summary>
    public bool CheckUnlock() => currentCardCount > 0;

    public void UnlockSchool(int cardCount) => currentCardCount = cardCount;

    public int GetCurrentCardCount() => currentCardCount;

    /// <summary>
    /// Counts one picked card and applies every tier newly reached, each once per battle since the
    /// highest tier only grows. Past the last listed tier only the count changes.
    /// </summary>
    public void AddCardCount()
    {
        HaveCardCount++;
        var tiers = _schoolCfg?.CardCountPropertyList;
        if (tiers == null || tiers.Count == 0)
        {
            // A school without tiers has nothing to apply; counting must not break the pick.
            GamePlayManager.BattleLog.Error("School " + SchoolId + " has no card-count tiers");
            return;
        }
        if (tiers[^1].CardCount < HaveCardCount) return;
        foreach (var tier in tiers)
        {
            if (currentCardCount >= tier.CardCount || tier.CardCount > HaveCardCount) continue;
            currentCardCount = tier.CardCount;
            GamePlayManager.Default?.AddMultipleProperty(tier.Propertys.ToList(), 1, false);
            GamePlayManager.BattleLog.Info("卡数量属性列表 - cfg.CardCount: " + tier.CardCount);
        }
        GameLandUI.Default?.AddSchoolView(SchoolId);
    }
}
