using Config;

namespace Kelvanor;

/// <summary>
/// One skill of a soldier, and the damage context that travels with every hit it carries: its level
/// numbers, its release rule and cooldown, its mana price and its critical roll.
/// </summary>
public sealed class SpecialCard
{
    public int specialId;
    public int specialLevel;
    public SpecialEffectType specialType;

    /// <summary>Cooldown in seconds at speed 1.</summary>
    public float CdTime = 2f;

    /// <summary>Start of the current cooldown on the monotonic clock, in seconds.</summary>
    private double currentCdTime;

    public TakeDamageType DamageType;

    /// <summary>One of its soldier's base skills: may always crit and releases by cooldown.</summary>
    public bool IsBaseSkill;

    /// <summary>Released once at the next release check whatever the cooldown.</summary>
    public bool OnceRelease;

    public int NeedGameMana;
    public int AtkDamage;
    public int Attack;
    public int SplitsNum;
    public float SplitsDamage;
    public int SplitsNumAgain;
    public float SplitsDamageAgain;
    public int ContinuousDamageNum;
    public int ContinuousAtkNum;
    public int PenetrateNum;
    public int SalvosNum;
    public int SalvoAngle;
    public float SkillRange = 1f;
    public float AttackInterval;
    public float MonsterMoveSpeed;
    public float SkillDuration;
    public float TrajectoryNum;
    public float CriticalRate;
    public float CriticalDamage;
    public float DamInheritance;

    public SpecialCard() => currentCdTime = Now();

    /// <summary>Seconds on the monotonic clock since the current cooldown began.</summary>
    public double SecondsSinceRelease => Now() - currentCdTime;

    /// <summary>The cooldown in monotonic seconds: the speed shortens it when it is read.</summary>
    public float GetCdTime()
    {
        if (CdTime <= 0f) return 0.1f;
        var speed = Global.SpeedMultiplier.Value;
        return speed > 0 ? CdTime / speed : CdTime;
    }

    /// <summary>Pays the mana and restarts the cooldown; false, with nothing paid, when the mana is short.</summary>
    public bool releaseSkill()
    {
        if (Global.GameMana.Value < NeedGameMana) return false;
        var manager = GamePlayManager.Default;
        manager?.UpdateGameMana(-NeedGameMana, false);
        manager?.AddListenerCondition(ConditionType.SkillReleasesCount, 1);
        currentCdTime = Now();
        GameLand.Default?.CoolingSkillCard(specialId, GetCdTime() * Global.SpeedMultiplier.Value);
        return true;
    }

    /// <summary>
    /// The release rule: once-release and requested skills ignore the cooldown, base skills release by
    /// cooldown, other skills by cooldown only with auto release on. True means released and paid.
    /// </summary>
    public bool IsRelease(int releaseSpecialId, Action? callback)
    {
        if (OnceRelease)
        {
            OnceRelease = false;
            return releaseSkill();
        }
        if (releaseSpecialId >= 1 && releaseSpecialId == specialId)
        {
            // The request is consumed even when the mana turns out short.
            callback?.Invoke();
            return releaseSkill();
        }
        if (!IsBaseSkill && !Global.AutoReleaseSkillState) return false;
        return SecondsSinceRelease >= GetCdTime() && releaseSkill();
    }

    /// <summary>The share of a soldier's attack this skill inherits.</summary>
    public int SumDamageInherit(int attack) =>
        DamInheritance <= 0f ? 0 : (int)MathF.Ceiling(DamInheritance * attack);

    public void SumDamage(int atk) => AtkDamage = Attack + SumDamageInherit(atk);

    /// <summary>Rolls a critical hit; the bonus damage, 0 for none.</summary>
    public int GetCriticalDamage()
    {
        var manager = GamePlayManager.Default;
        if (!IsBaseSkill && manager is not { UnlockAllSkillCanCritical: true }) return 0;
        var roll = Engine()?.Random.Range(1, 100) ?? 99;
        if (CriticalRate * 100f < roll) return 0;
        manager?.AddListenerCondition(ConditionType.CausingCriticaCount, 1);
        var excess = CriticalRate > 1f ? CriticalRate - 1f : 0f;
        return (int)MathF.Ceiling(excess + CriticalDamage * Attack);
    }

    private static double Now() => Engine()?.MonotonicClock.Seconds ?? 0d;

    private static Engine.Engine? Engine() => GameServices.Engine ?? GamePlayManager.Default?.Engine;
}
