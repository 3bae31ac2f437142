using Config;
using Kelvanor.Model;

namespace Kelvanor;

public static partial class Global
{
    // Filled by the login; the models save them
    public static UserData User = null!;
    public static PlayerSignin PlayerSignin = null!;
    public static PlayerBattle PlayerBattle = null!;
    public static Dictionary<int, PlayerStage> PlayerStages = null!;
    /// <summary>Unlocked flag per stage; memory only.</summary>
    public static Dictionary<int, bool> LevelStage = null!;
    public static Dictionary<int, PlayerItemModel> PlayerItems = null!;
    public static Dictionary<int, PlayerHero> PlayerHeros = null!;
    public static Dictionary<int, PlayerCard> PlayerCards = null!;
    public static Dictionary<ItemType, int> ItemTypeIds = null!;

    // Counters outside the saved items (gold and core fragments are items)
    public static Engine.Bindables.Observable<int> Diamonds { get; private set; } = null!;
    public static Engine.Bindables.Observable<int> Stamina { get; private set; } = null!;

    private static void InitPlayerData()
    {
        User = new UserData();
        PlayerSignin = new PlayerSignin();
        PlayerBattle = new PlayerBattle();
        PlayerStages = new Dictionary<int, PlayerStage>();
        LevelStage = new Dictionary<int, bool>();
        PlayerItems = new Dictionary<int, PlayerItemModel>();
        PlayerHeros = new Dictionary<int, PlayerHero>();
        PlayerCards = new Dictionary<int, PlayerCard>();
        ItemTypeIds = new Dictionary<ItemType, int>();
        Diamonds = new(0);
        Stamina = new(0);
    }
}
