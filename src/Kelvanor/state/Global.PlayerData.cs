using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

// The player's records, forwarded to the player's session.
public static partial class Global
{
    /// <summary>The player of this process.</summary>
    public static PlayerSession Player => PlayerSession.Current;

    // Filled by the login; the models save them
    public static int UID { get => Player.UID; set => Player.UID = value; }
    public static Observable<string> Token => Player.Token;
    public static UserData User { get => Player.User; set => Player.User = value; }
    public static PlayerSignin PlayerSignin { get => Player.PlayerSignin; set => Player.PlayerSignin = value; }
    public static PlayerBattle PlayerBattle { get => Player.PlayerBattle; set => Player.PlayerBattle = value; }
    public static Dictionary<int, PlayerStage> PlayerStages { get => Player.PlayerStages; set => Player.PlayerStages = value; }
    public static Dictionary<int, bool> LevelStage { get => Player.LevelStage; set => Player.LevelStage = value; }
    public static Dictionary<int, PlayerItemModel> PlayerItems { get => Player.PlayerItems; set => Player.PlayerItems = value; }
    public static Dictionary<int, PlayerHero> PlayerHeros { get => Player.PlayerHeros; set => Player.PlayerHeros = value; }
    public static Dictionary<int, PlayerCard> PlayerCards { get => Player.PlayerCards; set => Player.PlayerCards = value; }
    public static Dictionary<ItemType, int> ItemTypeIds { get => Player.ItemTypeIds; set => Player.ItemTypeIds = value; }

    // Counters outside the saved items (gold and core fragments are items)
    public static Observable<int> Diamonds => Player.Diamonds;
    public static Observable<int> Stamina => Player.Stamina;
    public static Observable<int> MaxStamina => Player.MaxStamina;

    /// <summary>Stage of the next battle.</summary>
    public static Observable<int> StageId => Player.StageId;

    // City stats: raised by main-city strengthening, never reset
    public static Observable<int> MaxCityHp => Player.MaxCityHp;
    public static Observable<int> CityDefense => Player.CityDefense;
    public static Observable<int> Retaliation => Player.Retaliation;
    public static Observable<int> BuildingTime => Player.BuildingTime;
    public static Observable<int> strAtk => Player.strAtk;
    public static Observable<int> strShield => Player.strShield;

    // Switches: on at start, kept by the settings model
    public static Observable<bool> Music => Player.Music;
    public static Observable<bool> Sound => Player.Sound;
}
