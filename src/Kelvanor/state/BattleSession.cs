using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// Everything one battle owns: its values (day, city level, population, mana, gold …) and the battle
/// scene's manager, field, heads-up display and pools. The battle scene makes a new one when it is built
/// and drops it when it unloads, so a battle never starts from what the last one left; outside a battle
/// an unused one stands in, so the values can always be read. Start values are written once, here.
/// </summary>
public sealed class BattleSession
{
    /// <summary>The running battle's session, or the stand-in outside a battle.</summary>
    public static BattleSession Current { get; private set; } = new();

    /// <summary>A new battle: every value at its start value, no scene objects yet.</summary>
    public static BattleSession Begin() => Current = new BattleSession();

    /// <summary>The battle is over: its values and objects go with it.</summary>
    public static void End() => Current = new BattleSession();

    // What a reset sets again, in the order it sets it.
    private readonly List<Action> _resets = new();

    public Observable<int> Difficulty { get; } = new(1);
    public Observable<int> Date { get; }
    public Observable<int> CityExp { get; }
    public Observable<int> CityLevel { get; }
    public Observable<int> CityPopulation { get; }
    public Observable<int> MaxCityPopulation { get; }
    public Observable<int> BuildUnLock { get; }
    public Observable<int> SpeedMultiplier { get; }
    public Observable<int> BuyCardLevel { get; } = new(1);
    public Observable<int> GameDifficultyLevel { get; } = new(1);
    public Observable<float> SpearmanAtk { get; }
    public Observable<float> SpearmanInterval { get; }
    public Observable<float> ArcherAtk { get; }
    public Observable<float> ArcherInterval { get; }
    public Observable<float> MagicianAtk { get; }
    public Observable<float> MagicianInterval { get; }
    public Observable<float> Barracks { get; }
    public Observable<float> ShooterCamp { get; }
    public Observable<float> MagicAcademy { get; }

    public Observable<int> GameGold { get; } = new(0);
    public Observable<int> GameMana { get; }
    public Observable<int> MaxGameMana { get; } = new(0);
    public Observable<int> GameManaFragment { get; }
    public Observable<int> GameReviveCount { get; }

    /// <summary>Damage increase gathered over the battle days.</summary>
    public float EveryDayDamageUp;

    // The battle scene's objects, each set when it wakes and cleared when it goes.
    public GamePlayManager? Manager { get; set; }
    public GameLand? Land { get; set; }
    public GameLandUI? Hud { get; set; }
    public ChooseCardPanel? ChoicePanel { get; set; }
    public ObjectPoolManager? Pools { get; set; }
    public IBattleHud? SettlementHud { get; set; }
    public IBattlePropertySource? CardTipSource { get; set; }

    /// <summary>Listeners of this battle's monster deaths.</summary>
    internal MonsterCard.OnDestroyed? MonsterDestroyed;

    /// <summary>Soldier skill draws made while no choice is open, and the frame they were made in.</summary>
    internal List<int> DetachedOffered { get; } = new();
    internal long DetachedFrame { get; set; } = -1;

    public BattleSession()
    {
        Date = Resettable(1);
        CityExp = Resettable(0);
        CityLevel = Resettable(1);
        CityPopulation = Resettable(0);
        MaxCityPopulation = Resettable(3);
        BuildUnLock = Resettable(0);
        SpeedMultiplier = Resettable(1);
        SpearmanAtk = Resettable(0f);
        SpearmanInterval = Resettable(0f);
        ArcherAtk = Resettable(0f);
        ArcherInterval = Resettable(0f);
        MagicianAtk = Resettable(0f);
        MagicianInterval = Resettable(0f);
        Barracks = Resettable(0f);
        ShooterCamp = Resettable(0f);
        MagicAcademy = Resettable(0f);
        _resets.Add(() => EveryDayDamageUp = 0f);
        GameMana = Resettable(0);
        GameManaFragment = Resettable(0);
        GameReviveCount = Resettable(0);
    }

    /// <summary>
    /// The values a battle start, restart or return home sets again, in declaration order, listeners
    /// running inside each set (a value already at its start value calls nobody). Difficulty, gold, the
    /// mana limit and the difficulty level stay.
    /// </summary>
    public void ResetValues()
    {
        foreach (var reset in _resets) reset();
    }

    private Observable<T> Resettable<T>(T start)
    {
        var value = new Observable<T>(start);
        _resets.Add(() => value.Value = start);
        return value;
    }
}
