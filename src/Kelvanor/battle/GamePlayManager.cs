using Config;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The battle manager of the battle scene "GamePlay": its set-up from the stage tables, the deck
/// placement, the loading of effect templates and pools behind the loading bar, the soldiers'
/// entrance and the teardown when the scene ends.
/// </summary>
public sealed partial class GamePlayManager : Component
{
    public const string FirstGuideName = "FirstPlayGame";

    /// <summary>The live battle manager, or null outside the battle scene.</summary>
    public static GamePlayManager? Default { get => BattleSession.Current.Manager; private set => BattleSession.Current.Manager = value; }

    /// <summary>Guards every mana update.</summary>
    public static readonly object _lockObject = new();

    /// <summary>The battle's loader of assets by name; released when the battle ends.</summary>
    public ResourceLoader assetLoader = null!;
    private TbMonsterGenConfig _monsterGenConfig = null!;
    public TbGameBattleConst GameBattleConst = null!;

    /// <summary>The battle constants, read once at set-up.</summary>
    public BattleConstants? Constants { get; private set; }

    /// <summary>This battle's constants, or the table read leniently when no set-up has read them.</summary>
    public static BattleConstants CurrentConstants =>
        Default?.Constants ?? BattleConstants.ReadLenient(DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbGameBattleConst : null, GameServices.Log.Error);

    public readonly List<SoldierCard> villageGameCards = new();
    public readonly List<BuildingCard> placedCards = new();
    public readonly Dictionary<int, BuildingCard?> buildingDic = new();
    public readonly Dictionary<int, Transform?> buildingLock = new();
    public readonly List<Transform> ordinaryPositions = new();
    public readonly List<Transform> elitePositions = new();
    public readonly List<Transform> bossPositions = new();
    public Transform[] friendlyPositions = Array.Empty<Transform>();

    public event Action<bool>? OnPauseChanged;
    public bool isPaused = true;

    /// <summary>The backdrop set in the scene; hidden once the deck is placed.</summary>
    public GameObject? Gamebg;

    /// <summary>This battle's mana recovery: fragments per tick, the tick, fragments per point.</summary>
    public ManaRecovery Recovery { get; } = new();

    public int GameManaFragmentToEntire { get => Recovery.FragmentsPerMana; set => Recovery.FragmentsPerMana = value; }
    public int recoverGameManaNum { get => Recovery.FragmentsPerTick; set => Recovery.FragmentsPerTick = value; }
    public float recoverGameManaTime { get => Recovery.Elapsed; set => Recovery.Elapsed = value; }
    public float recoverGameManaTimeLimit { get => Recovery.TickSeconds; set => Recovery.TickSeconds = value; }

    /// <summary>Set when the loading routine ends; the first-battle guide waits for it.</summary>
    public bool Isloodingover;

    public ObjectTemplate? card;
    public ObjectTemplate? bombProjectile;
    private StageBattleConfig? _stageBattleConfig;

    public GenericObjectPool? pool, pool2, pool3, pool4, pool5, pool6, pool7, pool8, pool9, pool10, pool11, pool12, pool13;

    public LoadingPanel? loadingPanel;

    public readonly List<School> schoolList = new();

    public SpriteAtlas? _cardIcon;
    public SpriteAtlas? _newAttack;
    public SpriteAtlas? _bgCardIcon;
    public SpriteAtlas? _chooseCardIcon;

    private ObjectPoolManager? _pools;
    private bool _setupFailed;

    protected override void Awake()
    {
        Engine.Tweens.SetCapacity(5000, 1000);
        Default = this;
        // Card tips shown in this battle read the units' own values.
        PropertyModel.Battle = new BattlePropertySource(this);
        assetLoader = Engine.Assets.CreateLoader();
        _pools = ObjectPoolManager.Instance;
        var tables = DataConfigManager.Tables;
        _monsterGenConfig = tables.TbMonsterGenConfig;
        GameBattleConst = tables.TbGameBattleConst;
        var n = Engine.Random.Range(1, 3);
        Engine.Audio.SetOn(AudioChannel.Music, Global.Music.Value);
        Engine.Audio.PlayMusic("resources://Audio/常规战斗BGM随机" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), loop: true);
        Init();
        bombProjectile = LoadTemplate("MagicianBombSkill");
        card = LoadTemplate("MonsterCard");
    }

    protected override void Start()
    {
        if (_setupFailed) return;
        CardRuchang = 0;
        IsGetAll = false;
        loadingPanel?.Show();
        PauseGame();
        StartCoroutine(LoadResources());
    }

    protected override void OnDestroy()
    {
        var pools = _pools ?? ObjectPoolManager.Instance;
        if (pools != null)
            foreach (var name in TornDownPools) pools.RemovePool(name);
        assetLoader?.Release();
        if (PropertyModel.Battle is BattlePropertySource { Manager: var owner } && owner == this) PropertyModel.Battle = null;
        if (Default == this) Default = null;
    }

    /// <summary>The pools that go with the battle manager.</summary>
    public static readonly string[] TornDownPools = { "DamagePool", "pousui", "pousui2", "guaiwu_gongji_01", "bullet", "arrow" };


    /// <summary>A template by asset name or path; a missing one gives a visible placeholder (the loader has logged it).</summary>
    private ObjectTemplate LoadTemplate(string name) => assetLoader.LoadAsset<ObjectTemplate>(name) ?? BattleTemplates.Placeholder(name);
}
