using Kelvanor.Engine.Bindables;

namespace Kelvanor;

public static partial class Global
{
    // Battle values
    public static Observable<int> Difficulty { get; private set; } = null!;
    public static Observable<int> Date { get; private set; } = null!;
    public static Observable<int> StageId { get; private set; } = null!;
    public static Observable<int> CityExp { get; private set; } = null!;
    public static Observable<int> CityLevel { get; private set; } = null!;
    public static Observable<int> CityPopulation { get; private set; } = null!;
    public static Observable<int> MaxCityPopulation { get; private set; } = null!;
    public static Observable<int> BuildUnLock { get; private set; } = null!;
    public static Observable<int> SpeedMultiplier { get; private set; } = null!;
    public static Observable<int> BuyCardLevel { get; private set; } = null!;
    public static Observable<int> GameDifficultyLevel { get; private set; } = null!;
    public static Observable<float> SpearmanAtk { get; private set; } = null!;
    public static Observable<float> SpearmanInterval { get; private set; } = null!;
    public static Observable<float> ArcherAtk { get; private set; } = null!;
    public static Observable<float> ArcherInterval { get; private set; } = null!;
    public static Observable<float> MagicianAtk { get; private set; } = null!;
    public static Observable<float> MagicianInterval { get; private set; } = null!;
    public static Observable<float> Barracks { get; private set; } = null!;
    public static Observable<float> ShooterCamp { get; private set; } = null!;
    public static Observable<float> MagicAcademy { get; private set; } = null!;
    public static Observable<int> MaxStamina { get; private set; } = null!;

    // City stats: raised by main-city strengthening, never reset
    public static Observable<int> MaxCityHp { get; private set; } = null!;
    public static Observable<int> CityDefense { get; private set; } = null!;
    public static Observable<int> Retaliation { get; private set; } = null!;
    public static Observable<int> BuildingTime { get; private set; } = null!;
    public static Observable<int> strAtk { get; private set; } = null!;
    public static Observable<int> strShield { get; private set; } = null!;

    // Battle economy
    public static Observable<int> GameGold { get; private set; } = null!;
    public static Observable<int> GameMana { get; private set; } = null!;
    public static Observable<int> MaxGameMana { get; private set; } = null!;
    public static Observable<int> GameManaFragment { get; private set; } = null!;
    public static Observable<int> GameReviveCount { get; private set; } = null!;

    // Switches: on at start, never saved
    public static Observable<bool> Music { get; private set; } = null!;
    public static Observable<bool> Sound { get; private set; } = null!;

    /// <summary>Damage increase gathered over the battle days.</summary>
    public static float EveryDayDamageUp;

    private static void InitBattleValues()
    {
        Difficulty = new(1);
        Date = new(1);
        StageId = new(10001);
        CityExp = new(0);
        CityLevel = new(1);
        CityPopulation = new(0);
        MaxCityPopulation = new(3);
        BuildUnLock = new(0);
        SpeedMultiplier = new(1);
        BuyCardLevel = new(1);
        GameDifficultyLevel = new(1);
        SpearmanAtk = new(0f);
        SpearmanInterval = new(0f);
        ArcherAtk = new(0f);
        ArcherInterval = new(0f);
        MagicianAtk = new(0f);
        MagicianInterval = new(0f);
        Barracks = new(0f);
        ShooterCamp = new(0f);
        MagicAcademy = new(0f);
        MaxStamina = new(0);

        MaxCityHp = new(5000);
        CityDefense = new(0);
        Retaliation = new(0);
        BuildingTime = new(0);
        strAtk = new(0);
        strShield = new(0);

        GameGold = new(0);
        GameMana = new(0);
        MaxGameMana = new(0);
        GameManaFragment = new(0);
        GameReviveCount = new(0);

        Music = new(true);
        Sound = new(true);

        EveryDayDamageUp = 0f;
    }

    /// <summary>
    /// Per-battle values back to their start values, in this order, listeners running inside each set.
    /// Difficulty, StageId, GameGold, MaxGameMana, city stats, switches, player data, gems and deck stay.
    /// </summary>
    public static void ResetProperties()
    {
        Date.Value = 1;
        CityExp.Value = 0;
        CityLevel.Value = 1;
        CityPopulation.Value = 0;
        MaxCityPopulation.Value = 3;
        BuildUnLock.Value = 0;
        SpeedMultiplier.Value = 1;
        SpearmanAtk.Value = 0f;
        SpearmanInterval.Value = 0f;
        ArcherAtk.Value = 0f;
        ArcherInterval.Value = 0f;
        MagicianAtk.Value = 0f;
        MagicianInterval.Value = 0f;
        Barracks.Value = 0f;
        ShooterCamp.Value = 0f;
        MagicAcademy.Value = 0f;
        MaxStamina.Value = 30;
        EveryDayDamageUp = 0f;
        GameMana.Value = 0;
        GameManaFragment.Value = 0;
        GameReviveCount.Value = 0;
    }
}
