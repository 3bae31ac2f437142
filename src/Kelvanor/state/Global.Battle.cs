using Kelvanor.Engine.Bindables;

namespace Kelvanor;

// The battle's values, forwarded to the running battle's session.
public static partial class Global
{
    /// <summary>The running battle, or the stand-in outside one.</summary>
    public static BattleSession Battle => BattleSession.Current;
    public static Observable<int> Difficulty => Battle.Difficulty;
    public static Observable<int> Date => Battle.Date;
    public static Observable<int> CityExp => Battle.CityExp;
    public static Observable<int> CityLevel => Battle.CityLevel;
    public static Observable<int> CityPopulation => Battle.CityPopulation;
    public static Observable<int> MaxCityPopulation => Battle.MaxCityPopulation;
    public static Observable<int> BuildUnLock => Battle.BuildUnLock;
    public static Observable<int> SpeedMultiplier => Battle.SpeedMultiplier;
    public static Observable<int> BuyCardLevel => Battle.BuyCardLevel;
    public static Observable<int> GameDifficultyLevel => Battle.GameDifficultyLevel;
    public static Observable<float> SpearmanAtk => Battle.SpearmanAtk;
    public static Observable<float> SpearmanInterval => Battle.SpearmanInterval;
    public static Observable<float> ArcherAtk => Battle.ArcherAtk;
    public static Observable<float> ArcherInterval => Battle.ArcherInterval;
    public static Observable<float> MagicianAtk => Battle.MagicianAtk;
    public static Observable<float> MagicianInterval => Battle.MagicianInterval;
    public static Observable<float> Barracks => Battle.Barracks;
    public static Observable<float> ShooterCamp => Battle.ShooterCamp;
    public static Observable<float> MagicAcademy => Battle.MagicAcademy;

    // Battle economy
    public static Observable<int> GameGold => Battle.GameGold;
    public static Observable<int> GameMana => Battle.GameMana;
    public static Observable<int> MaxGameMana => Battle.MaxGameMana;
    public static Observable<int> GameManaFragment => Battle.GameManaFragment;
    public static Observable<int> GameReviveCount => Battle.GameReviveCount;

    /// <summary>Damage increase gathered over the battle days.</summary>
    public static float EveryDayDamageUp { get => Battle.EveryDayDamageUp; set => Battle.EveryDayDamageUp = value; }

    /// <summary>
    /// Per-battle values back to their start values, in order, listeners running inside each set; also the
    /// adventure screen's stamina limit (no battle listener reads it, so its place in the order is free).
    /// Difficulty, StageId, GameGold, MaxGameMana, city stats, switches, player data, gems and deck stay.
    /// </summary>
    public static void ResetProperties()
    {
        Battle.ResetValues();
        MaxStamina.Value = PlayerSession.StaminaLimit;
    }
}
