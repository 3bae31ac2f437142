using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

public static partial class Global
{
    public const int GemSlotCount = 6;

    public static int CitySkill;
    public static int strengthenIndex;
    public static bool AutoReleaseSkillState;
    public static List<GemData> Gems = null!;
    public static List<CityLoadData> CityLoads = null!;
    public static List<CardAtlas> CardAtlas = null!;
    public static Observable<int> CityEnhancementProgress { get; private set; } = null!;
    /// <summary>The six inlay slots; an empty slot holds null, so the list always has six entries.</summary>
    public static List<GemData?> GemSlots = null!;
    public static List<BattleCardGroup> BattleCardGroupList = null!;

    // Gem bonus totals, refilled by the main-city screen from the slotted gems
    public static int GemAttackPower;
    public static float GemDamage;
    public static float GemAttackInterval;
    public static float GemProjectileSpeed;
    public static int GemMainCityDefense;
    public static float GemSoldierDamage;
    public static float GemArcherDamage;
    public static float GemMageDamage;
    public static float GemQuickSlashDamage;
    public static float GemSplitSlashDamage;
    public static float GemWhirlwindSlashDamage;
    public static float GemCrossbowDamage;
    public static float GemArrowRainDamage;
    public static float GemShooterFocusDamage;
    public static float GemEveryDayRestoration;
    public static int GemImmuneDamageCount;
    public static float GemCounterattack;
    public static float GemEveryDayDamageUp;
    public static float GemLowHpDamageUp;
    public static float GemCloseRangeDamageUp;
    public static float GemMonstersHighHpDamageUp;
    public static float GemKillEliteRegen;

    private static void InitMainCity()
    {
        CitySkill = 500001;
        strengthenIndex = 0;
        AutoReleaseSkillState = false;
        Gems = new List<GemData>();
        CityLoads = new List<CityLoadData>();
        CardAtlas = new List<CardAtlas>();
        CityEnhancementProgress = new(0);
        GemSlots = new List<GemData?>(GemSlotCount);
        for (var i = 0; i < GemSlotCount; i++) GemSlots.Add(null);
        BattleCardGroupList = new List<BattleCardGroup>();
        ResetGemData();
    }

    /// <summary>The 22 gem bonus totals to 0; EveryDayDamageUp stays.</summary>
    public static void ResetGemData()
    {
        GemAttackPower = 0;
        GemDamage = 0f;
        GemAttackInterval = 0f;
        GemProjectileSpeed = 0f;
        GemMainCityDefense = 0;
        GemSoldierDamage = 0f;
        GemArcherDamage = 0f;
        GemMageDamage = 0f;
        GemQuickSlashDamage = 0f;
        GemSplitSlashDamage = 0f;
        GemWhirlwindSlashDamage = 0f;
        GemCrossbowDamage = 0f;
        GemArrowRainDamage = 0f;
        GemShooterFocusDamage = 0f;
        GemEveryDayRestoration = 0f;
        GemImmuneDamageCount = 0;
        GemCounterattack = 0f;
        GemEveryDayDamageUp = 0f;
        GemLowHpDamageUp = 0f;
        GemCloseRangeDamageUp = 0f;
        GemMonstersHighHpDamageUp = 0f;
        GemKillEliteRegen = 0f;
    }
}
