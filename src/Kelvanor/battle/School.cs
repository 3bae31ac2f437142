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

    public int HighestTier { get; private set; }

    public SchoolConfig? SchoolConfig { get; }
}
