using System.Globalization;
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The battle's heads-up display: the battle clock, the speed, pause and city-skill buttons, the
/// city experience and level, population, stage name and day, and the schools collected. City
/// level-ups become maximum mana, card choices and building slots here.
/// </summary>
public sealed partial class GameLandUI : Component, IBattleHud
{
    public static GameLandUI? Default { get => BattleSession.Current.Hud; private set => BattleSession.Current.Hud = value; }

    [Wired] public Text timetxt = null!;
    [Wired] public Text PopulationLimitText = null!;
    [Wired] public Text DateText = null!;
    [Wired] public Text DifficultyText = null!;
    [Wired] public Text CityLevelText = null!;
    [Wired] public Image CityExp = null!;

    /// <summary>The experience bar's level-up glow "jingyantiao_shengji_01"; the card choice hides it again.</summary>
    [Wired] public GameObject LevelUpEffect = null!;

    /// <summary>The school list's scroll view and the content its icons go under.</summary>
    [Wired] public RectTransform Schools = null!;
    [Wired] public RectTransform SchoolContent = null!;

    [Wired] public SchoolTipView SchoolTip = null!;
    [Wired] public DeckDetailTipView DeckTip = null!;
    [Wired] public Button PausedBtn = null!, SpeedUpBtn = null!, SpeedDownBtn = null!, MainCitySkill = null!;

    // Buttons that only click; this display has none of them, a display that sets them gets the click.
    public Button? PlayBtn, SettingBtn, BackBtn;

    /// <summary>The city-level rows of the current difficulty; row k is city level k + 1.</summary>
    public IReadOnlyList<CityLevelList> CityLevelList = Array.Empty<CityLevelList>();

    // This battle's city curve; its methods are the level-up rules.
    private CityLevelConfig? _cityCurve;

    /// <summary>The battle clock in seconds.</summary>
    public float starttime;

    private TbStageBattleConfig? _stageTable;
    private TbCityLevelConfig? _cityLevelTable;
    private int _shownSeconds = -1;
    private bool _levelling;

    public float BattleTime => starttime;

    /// <summary>The battle's toast, on this object.</summary>
    public void ShowTip(string text, float duration) => GetComponent<ShowTipManager>()?.SetTiptxt(text, duration);

    protected override void Awake()
    {
        Default = this;
        BattleModel.Hud = this;
        var tables = DataConfigManager.Tables;
        _stageTable = tables.TbStageBattleConfig;
        _cityLevelTable = tables.TbCityLevelConfig;
    }

    protected override void Start() => BindHud();

    /// <summary>Button handlers, then the listeners on the battle values, each called at once.</summary>
    public void BindHud()
    {
        BackBtn?.OnClick.AddListener(Click);
        PlayBtn?.OnClick.AddListener(Click);
        SettingBtn?.OnClick.AddListener(Click);
        PausedBtn.OnClick.AddListener(OnPause);
        SpeedUpBtn.OnClick.AddListener(() => SetSpeed(2));
        SpeedDownBtn.OnClick.AddListener(() => SetSpeed(1));
        MainCitySkill.OnClick.AddListener(OnCitySkill);

        Bind(Global.GameDifficultyLevel, d =>
        {
            _cityCurve = _cityLevelTable?.GetOrDefault(d);
            CityLevelList = _cityCurve?.LevelList ?? Array.Empty<CityLevelList>();
        });
        Bind(Global.CityExp, OnCityExpChanged);
        Bind(Global.CityLevel, OnCityLevelChanged);
        Bind(Global.CityPopulation, OnPopulationChanged);
        Bind(Global.MaxCityPopulation, _ => ShowPopulation());
        Bind(Global.Difficulty, _ => ShowStageName());
        Bind(Global.Date, OnDateChanged);
        Bind(Global.BuildUnLock, OnBuildUnlockChanged);
        Bind(Global.SpeedMultiplier, OnSpeedChanged);
    }

    protected override void Update() => AdvanceClock();

    /// <summary>The clock follows the battle speed and stands still while the battle is paused.</summary>
    public void AdvanceClock()
    {
        var manager = GamePlayManager.Default;
        if (manager == null || manager.isPaused) return;
        starttime += Engine.Time.DeltaTime * Global.SpeedMultiplier.Value;
        var whole = (int)MathF.Floor(starttime);
        if (whole == _shownSeconds) return; // the text changes once a second
        _shownSeconds = whole;
        timetxt.Value = ConvertSecondsToMMSS(starttime);
    }

    /// <summary>"mm:ss" with at least two digits each; minutes grow past 99.</summary>
    public static string ConvertSecondsToMMSS(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, rest);
    }

    public int getRevisePosition(int schoolId) => 0;

    private void Click() => ClickSound.Play(Engine);

    private void OnPause()
    {
        Click();
        GamePlayManager.Default?.PauseGame();
        Engine.Panels.OpenPanel<GamePausePanel>(UILayer.Common, new GamePausePanelData());
    }

    private void SetSpeed(int speed)
    {
        Click();
        Global.SpeedMultiplier.Value = speed;
        SpeedUpBtn.GameObject.SetActive(speed != 2);
        SpeedDownBtn.GameObject.SetActive(speed == 2);
    }

    /// <summary>How long the toast naming the city skill's effect stays.</summary>
    public const float CitySkillTipSeconds = 1.5f;

    // Once per battle scene. The toast says what the skill does and the wall glows while it works;
    // the button stays, greyed out, so the player sees it was used.
    private void OnCitySkill()
    {
        Click();
        var row = GameLand.Default?.wall?.ApplySkillEffects(Global.CitySkill);
        MainCitySkill.Interactable = false;
        if (row is { Desc.Length: > 0 }) ShowTip(row.Desc, CitySkillTipSeconds);
    }

    /// <summary>Every speed change reaches the tweens too, delays included.</summary>
    private void OnSpeedChanged(int speed) => Engine.Tweens.TimeScale = speed;

    private void ShowStageName() =>
        DifficultyText.Value = _stageTable?.GetOrDefault(Global.StageId.Value)?.StageName ?? "";

    private void Bind<T>(Observable<T> value, Action<T> listener) =>
        value.Subscribe(listener, callNow: true).EndWhenDestroyed(GameObject);

    protected override void OnDestroy()
    {
        if (Default == this) Default = null;
        if (BattleModel.Hud == this) BattleModel.Hud = null;
    }

}
