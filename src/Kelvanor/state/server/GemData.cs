using Config;

namespace Kelvanor.Model;

/// <summary>One gem of the main city; equal to another only as the same object.</summary>
public sealed class GemData
{
    public int GemUid;
    public int GemId;
    public int Quality;
    public GemType GemType;
    public int Experience;
    public int Level;

    public GemData(int gemUid, int gemId, int quality, GemType gemType, int experience, int level)
    {
        GemUid = gemUid;
        GemId = gemId;
        Quality = quality;
        GemType = gemType;
        Experience = experience;
        Level = level;
    }
}
