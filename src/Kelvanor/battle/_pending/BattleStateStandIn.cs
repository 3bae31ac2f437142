// Temporary stand-in for the process-wide store the battle set-up reads, with the names the
// player state will carry; removed when the player-state branch is merged.
using Config;
using Kelvanor.Engine.Bindables;

namespace Kelvanor;

public static partial class Global
{
    public static Observable<int> StageId { get; private set; } = new(10001);
    public static Observable<int> Date { get; private set; } = new(1);
    public static Observable<int> BuildUnLock { get; private set; } = new(2);
    public static Observable<int> GameDifficultyLevel { get; private set; } = new(1);
    public static Observable<int> CityPopulation { get; private set; } = new(0);
    public static Observable<int> MaxCityPopulation { get; private set; } = new(5);
    public static Observable<int> GameMana { get; private set; } = new(0);
    public static Observable<int> MaxGameMana { get; private set; } = new(0);
    public static Observable<int> SpeedMultiplier { get; private set; } = new(1);
    public static List<BattleCardGroup> BattleCardGroupList = new();
    public static UserData User = new();

    /// <summary>
    /// Puts new Observable objects in the properties instead of setting Value on the old ones.
    /// Anything that kept a reference to an earlier Observable, list or User goes on seeing the old
    /// object and must read it from Global again. The starting values repeat the initialisers
    /// above, so change a default in both places.
    /// </summary>
    public static void ResetAll()
    {
        StageId = new(10001);
        Date = new(1);
        BuildUnLock = new(2);
        GameDifficultyLevel = new(1);
        CityPopulation = new(0);
        MaxCityPopulation = new(5);
        GameMana = new(0);
        MaxGameMana = new(0);
        SpeedMultiplier = new(1);
        BattleCardGroupList = new();
        User = new();
    }
}

public sealed class UserData
{
    public string Guides = "";

    /// <summary>
    /// Compares whole comma-separated entries, with case and spaces significant: with Guides
    /// "1,12", asking for "12" is true and asking for "2" is false.
    /// </summary>
    public bool IsExistByGuide(string guide) => Guides.Split(',').Contains(guide);
}

public sealed class BattleCardGroup
{
    public int CardId;
    public int CardLevel;
    public CardType CardType;
    public int CardSlotIndex;
    /// <summary>
    /// A new group counts as unlocked until its creator sets this to false.
    /// </summary>
    public Observable<bool> IsUnlock = new(true);
}
