// Temporary stand-in for a soldier's skill record; removed when the soldier's skills are in the tree.
// Only the critical roll and the fields that hits and effects read are here.
namespace Kelvanor;

public sealed class SpecialCard
{
    public int specialId;
    public int specialLevel;
    public int AtkDamage;
    public float Attack;
    public float CriticalRate;
    public float CriticalDamage;

    // Read by projectiles and skill effects.
    public Config.SpecialEffectType specialType;
    public int SplitsNum;
    public float SplitsDamage;
    public int SplitsNumAgain;
    public float SplitsDamageAgain;
    public int ContinuousDamageNum;
    public int PenetrateNum;
    public float SkillRange = 1f;
    public float SkillDuration;
    public float TrajectoryNum;

    /// <summary>Whether this record may roll a critical hit (a base skill, or every skill once unlocked).</summary>
    public bool CanCritical = true;

    /// <summary>The critical bonus of one hit, 0 when the hit is not critical.</summary>
    public int GetCriticalDamage()
    {
        if (!CanCritical) return 0;
        var roll = GameServices.Engine?.Random.Range(1, 100) ?? 100;
        if (CriticalRate * 100f < roll) return 0;
        var rate = CriticalRate > 1f ? CriticalRate - 1f : 0f;
        return (int)MathF.Ceiling(rate + CriticalDamage * Attack);
    }
}
