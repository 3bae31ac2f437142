/*
 * Gives static access to the player's main-city state, deck and gem bonus totals, storing nothing
 * itself. Each property goes through Player, which reads PlayerSession.Current on every access, so
 * after a new session begins the same names reach the new player's values. Gem totals take one
 * step more, through the session's GemBonuses object, which ResetGemData swaps for a zeroed one. A
 * refill therefore has to reset first and add afterwards.
 */
using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

// The main city, the deck and the gem bonuses, forwarded to the player's session.
public static partial class Global
{
    /// <summary>
    /// Also sizes the session's starting GemSlots list, which begins as six nulls.
    /// </summary>
    public const int GemSlotCount = PlayerSession.GemSlotCount;

    /// <summary>
    /// Starts at 500001 in a new session; a battle reset leaves it alone, as ResetProperties
    /// touches only battle values and MaxStamina.
    /// </summary>
    public static int CitySkill { get => Player.CitySkill; set => Player.CitySkill = value; }
    public static int strengthenIndex { get => Player.strengthenIndex; set => Player.strengthenIndex = value; }
    public static bool AutoReleaseSkillState { get => Player.AutoReleaseSkillState; set => Player.AutoReleaseSkillState = value; }
    /// <summary>
    /// Hands out the session's own list, not a copy: adding to it changes the player's state, while
    /// assigning replaces the list and leaves earlier holders with the old one.
    /// </summary>
    public static List<GemData> Gems { get => Player.Gems; set => Player.Gems = value; }
    public static List<CityLoadData> CityLoads { get => Player.CityLoads; set => Player.CityLoads = value; }
    public static List<CardAtlas> CardAtlas { get => Player.CardAtlas; set => Player.CardAtlas = value; }
    /// <summary>
    /// Has no setter because listeners hang on the Observable itself; change it through Value.
    /// Listeners added here stay with the old session's object when a new player begins.
    /// </summary>
    public static Observable<int> CityEnhancementProgress => Player.CityEnhancementProgress;
    /// <summary>The six inlay slots; an empty slot holds null, so the list always has six entries.</summary>
    public static List<GemData?> GemSlots { get => Player.GemSlots; set => Player.GemSlots = value; }
    public static List<BattleCardGroup> BattleCardGroupList { get => Player.BattleCardGroupList; set => Player.BattleCardGroupList = value; }

    // Gem bonus totals, refilled by the main-city screen from the slotted gems
    public static int GemAttackPower { get => Player.GemBonuses.AttackPower; set => Player.GemBonuses.AttackPower = value; }
    /// <summary>
    /// An addition such as GemDamage += 0.5f reads and writes the current GemBonuses, so several
    /// gems add up: 0 becomes 0.5, then 1.
    /// </summary>
    public static float GemDamage { get => Player.GemBonuses.Damage; set => Player.GemBonuses.Damage = value; }
    public static float GemAttackInterval { get => Player.GemBonuses.AttackInterval; set => Player.GemBonuses.AttackInterval = value; }
    public static float GemProjectileSpeed { get => Player.GemBonuses.ProjectileSpeed; set => Player.GemBonuses.ProjectileSpeed = value; }
    /// <summary>
    /// A whole number, like GemAttackPower and GemImmuneDamageCount; the other totals are floats,
    /// so adding a float here needs a cast.
    /// </summary>
    public static int GemMainCityDefense { get => Player.GemBonuses.MainCityDefense; set => Player.GemBonuses.MainCityDefense = value; }
    public static float GemSoldierDamage { get => Player.GemBonuses.SoldierDamage; set => Player.GemBonuses.SoldierDamage = value; }
    public static float GemArcherDamage { get => Player.GemBonuses.ArcherDamage; set => Player.GemBonuses.ArcherDamage = value; }
    public static float GemMageDamage { get => Player.GemBonuses.MageDamage; set => Player.GemBonuses.MageDamage = value; }
    public static float GemQuickSlashDamage { get => Player.GemBonuses.QuickSlashDamage; set => Player.GemBonuses.QuickSlashDamage = value; }
    public static float GemSplitSlashDamage { get => Player.GemBonuses.SplitSlashDamage; set => Player.GemBonuses.SplitSlashDamage = value; }
    public static float GemWhirlwindSlashDamage { get => Player.GemBonuses.WhirlwindSlashDamage; set => Player.GemBonuses.WhirlwindSlashDamage = value; }
    public static float GemCrossbowDamage { get => Player.GemBonuses.CrossbowDamage; set => Player.GemBonuses.CrossbowDamage = value; }
    public static float GemArrowRainDamage { get => Player.GemBonuses.ArrowRainDamage; set => Player.GemBonuses.ArrowRainDamage = value; }
    public static float GemShooterFocusDamage { get => Player.GemBonuses.ShooterFocusDamage; set => Player.GemBonuses.ShooterFocusDamage = value; }
    public static float GemEveryDayRestoration { get => Player.GemBonuses.EveryDayRestoration; set => Player.GemBonuses.EveryDayRestoration = value; }
    public static int GemImmuneDamageCount { get => Player.GemBonuses.ImmuneDamageCount; set => Player.GemBonuses.ImmuneDamageCount = value; }
    public static float GemCounterattack { get => Player.GemBonuses.Counterattack; set => Player.GemBonuses.Counterattack = value; }
    /// <summary>
    /// Separate from Global.EveryDayDamageUp, which lives in the battle session: ResetProperties
    /// zeroes that one and keeps this, ResetGemData does the reverse.
    /// </summary>
    public static float GemEveryDayDamageUp { get => Player.GemBonuses.EveryDayDamageUp; set => Player.GemBonuses.EveryDayDamageUp = value; }
    public static float GemLowHpDamageUp { get => Player.GemBonuses.LowHpDamageUp; set => Player.GemBonuses.LowHpDamageUp = value; }
    public static float GemCloseRangeDamageUp { get => Player.GemBonuses.CloseRangeDamageUp; set => Player.GemBonuses.CloseRangeDamageUp = value; }
    public static float GemMonstersHighHpDamageUp { get => Player.GemBonuses.MonstersHighHpDamageUp; set => Player.GemBonuses.MonstersHighHpDamageUp = value; }
    public static float GemKillEliteRegen { get => Player.GemBonuses.KillEliteRegen; set => Player.GemBonuses.KillEliteRegen = value; }

    /// <summary>The 22 gem bonus totals to 0; EveryDayDamageUp stays.</summary>
    public static void ResetGemData() => Player.GemBonuses = new GemBonuses();
}
