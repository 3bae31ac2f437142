using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// Everything of the player: the records the login fills (user, battle, stages, items, cards, sign-in),
/// the main city (gems, slots, city stats, lord), the battle deck, the next battle's stage, the settings
/// and the gem bonuses. One object per player: a reset makes a new one, so nothing of the last player
/// stays. Start values are written once, here.
/// </summary>
public sealed class PlayerSession
{
    public const int GemSlotCount = 6;

    /// <summary>Stamina limit shown on the adventure screen once the first reset has run.</summary>
    public const int StaminaLimit = 30;

    /// <summary>The player of this process.</summary>
    public static PlayerSession Current { get; private set; } = new();

    /// <summary>A new player: nothing of the last one is kept.</summary>
    public static PlayerSession Begin() => Current = new PlayerSession();

    // Login
    public int UID;
    public Observable<string> Token { get; } = new("");
    public UserData User = new();
    public PlayerSignin PlayerSignin = new();
    public PlayerBattle PlayerBattle = new();
    public Dictionary<int, PlayerStage> PlayerStages = new();
    /// <summary>Unlocked flag per stage; memory only.</summary>
    public Dictionary<int, bool> LevelStage = new();
    public Dictionary<int, PlayerItemModel> PlayerItems = new();
    public Dictionary<int, PlayerHero> PlayerHeros = new();
    public Dictionary<int, PlayerCard> PlayerCards = new();
    public Dictionary<ItemType, int> ItemTypeIds = new();

    // Counters outside the saved items (gold and core fragments are items)
    public Observable<int> Diamonds { get; } = new(0);
    public Observable<int> Stamina { get; } = new(0);
    /// <summary>0 until the first reset after start-up sets <see cref="StaminaLimit"/>.</summary>
    public Observable<int> MaxStamina { get; } = new(0);

    /// <summary>Stage of the next battle, chosen on the adventure screen and by the success pop-up.</summary>
    public Observable<int> StageId { get; } = new(10001);

    // City stats: raised by main-city strengthening, never reset
    public Observable<int> MaxCityHp { get; } = new(5000);
    public Observable<int> CityDefense { get; } = new(0);
    public Observable<int> Retaliation { get; } = new(0);
    public Observable<int> BuildingTime { get; } = new(0);
    public Observable<int> strAtk { get; } = new(0);
    public Observable<int> strShield { get; } = new(0);

    // Switches: on at start, kept by the settings model
    public Observable<bool> Music { get; } = new(true);
    public Observable<bool> Sound { get; } = new(true);

    // Main city and deck
    public int CitySkill = 500001;
    public int strengthenIndex;
    public bool AutoReleaseSkillState;
    public List<GemData> Gems = new();
    public List<CityLoadData> CityLoads = new();
    public List<CardAtlas> CardAtlas = new();
    public Observable<int> CityEnhancementProgress { get; } = new(0);
    /// <summary>The six inlay slots; an empty slot holds null, so the list always has six entries.</summary>
    public List<GemData?> GemSlots = new(new GemData?[GemSlotCount]);
    public List<BattleCardGroup> BattleCardGroupList = new();

    /// <summary>The slotted gems' bonus totals; replaced by a zeroed one before each recompute.</summary>
    public GemBonuses GemBonuses = new();
}
