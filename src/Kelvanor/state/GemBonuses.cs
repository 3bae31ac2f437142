namespace Kelvanor;

/// <summary>
/// The bonus totals of the slotted gems, refilled by the main-city screen; soldiers, the wall and
/// monsters read them in battle. A fresh object is all zeros.
/// </summary>
public sealed class GemBonuses
{
    public int AttackPower;
    public float Damage;
    public float AttackInterval;
    public float ProjectileSpeed;
    public int MainCityDefense;
    public float SoldierDamage;
    public float ArcherDamage;
    public float MageDamage;
    public float QuickSlashDamage;
    public float SplitSlashDamage;
    public float WhirlwindSlashDamage;
    public float CrossbowDamage;
    public float ArrowRainDamage;
    public float ShooterFocusDamage;
    public float EveryDayRestoration;
    public int ImmuneDamageCount;
    public float Counterattack;
    public float EveryDayDamageUp;
    public float LowHpDamageUp;
    public float CloseRangeDamageUp;
    public float MonstersHighHpDamageUp;
    public float KillEliteRegen;
}
