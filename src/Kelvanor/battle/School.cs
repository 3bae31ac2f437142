using Config;

namespace Kelvanor;

/// <summary>The in-battle record of one card school: picked cards and the highest tier reached.</summary>
public sealed class School
{
    public School(int schoolId, SchoolType schoolType)
    {
        SchoolId = schoolId;
        SchoolType = schoolType;
        SchoolConfig = DataConfigManager.Tables.TbSchoolConfig.GetOrDefault(schoolId);
    }

    public int SchoolId { get; }

    public SchoolType SchoolType { get; }

    public int HaveCardCount { get; private set; }

    /// <summary>Card count of the highest tier reached; 0 while none is.</summary>
    public int currentCardCount { get; private set; }

    public SchoolConfig? SchoolConfig { get; }

    /// <summary>True once a tier has been reached.</summary>
    public bool CheckUnlock() => currentCardCount > 0;

    /// <summary>Counts one picked card, applies each tier newly reached and refreshes the school's icon.</summary>
    public void AddCardCount()
    {
        HaveCardCount++;
        var tiers = SchoolConfig?.CardCountPropertyList;
        if (tiers == null || tiers.Count == 0 || tiers[^1].CardCount < HaveCardCount) return;
        foreach (var tier in tiers)
        {
            if (currentCardCount >= tier.CardCount || tier.CardCount > HaveCardCount) continue;
            currentCardCount = tier.CardCount;
            GamePlayManager.Default?.AddMultipleProperty(tier.Propertys.ToList(), 1, false);
            GameServices.Log.Info("卡数量属性列表 - cfg.CardCount: " + tier.CardCount);
        }
        GameLandUI.Default?.AddSchoolView(SchoolId);
    }
}
