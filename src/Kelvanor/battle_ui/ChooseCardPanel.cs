using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The three-card choice of a city level-up. The battle is paused while it is open; it ends with a
/// pick, a take-all (once per battle) or, after 60 s of frame time, a random one of the three. The
/// next pending choice opens 0.5 s of tween time later.
/// </summary>
public sealed partial class ChooseCardPanel : UiPanel
{
    public const float ChoiceSeconds = 60f;
    public const float NextChoiceDelay = 0.5f;
    public const string MusicSourceName = "风之剑雨2";
    public const string EmptyPickError = "ChooseCard - GetChooseCard选择卡失败：id为空";

    /// <summary>The panel that woke last; never cleared.</summary>
    public static ChooseCardPanel? Default { get => BattleSession.Current.ChoicePanel; private set => BattleSession.Current.ChoicePanel = value; }

    public float countdownTime = ChoiceSeconds;
    public bool isCountingDown;
    public List<int> chooseTotalCard = new();
    public int maxSchoolcount;
    public int chooseid;
    public readonly List<GameObject> effect1 = new();
    public readonly List<GameObject> effect2 = new();
    public readonly List<int> gamePlayInitCards = new();

    /// <summary>The panel's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string CountdownText = "CountdownText";
        public const string Cards = "Cards";
        public const string Slot = "Slot";
        public const string Back = "Back";
        public const string GetAllBtn = "GetAllBtn";
    }

    [Wired] public ChooseCard1 ChooseCard1 = null!;
    [Wired] public ChooseCard2 ChooseCard2 = null!;
    [Wired] public ChooseCard3 ChooseCard3 = null!;
    [Wired] public Button GetAllBtn = null!;
    [Wired] public Text CountdownText = null!;

    private TbChooseCardConfig _table = null!;
    private bool _ended;
    private int _shownCountdown = -1;

    private ChooseCard[]? _cards;

    /// <summary>The three offer cards, card 1 first.</summary>
    public ChooseCard[] Cards => _cards ??= new ChooseCard[] { ChooseCard1, ChooseCard2, ChooseCard3 };

    protected override void Awake()
    {
        Default = this;
        _table = DataConfigManager.Tables.TbChooseCardConfig;
        gamePlayInitCards.AddRange(GamePlayManager.CurrentConstants.GamePlayInitCards);
    }

    protected override void OnInit(object? data)
    {
        if (GamePlayManager.Default is { IsGetAll: true }) GetAllBtn.GameObject.SetActive(false);
        GetAllBtn.OnClick.AddListener(GetAllFun);
    }

    protected override void OnOpen(object? data) => StartChoice();

    /// <summary>Pauses the battle, starts the countdown and lets the three cards draw, card 1 first.</summary>
    public void StartChoice()
    {
        var manager = GamePlayManager.Default;
        manager?.OpenChoice();
        Engine.Log.Info(">>>>>> OnOpen-panelType: " + (manager?.GetChoosePanelType() ?? ChooseCardType.GetBuilding));
        SetFieldPanelScale(0.01f);
        manager?.PauseGame();
        countdownTime = ChoiceSeconds;
        isCountingDown = true;
        _ended = false;
        MusicSource()?.Pause();
        ChooseCard1.Init();
        ChooseCard2.Init();
        ChooseCard3.Init();
        ShowCountdown();
    }

    protected override void Update() => TickCountdown();

    /// <summary>Frame time, neither the battle speed nor the pause: the player always has a minute.</summary>
    public void TickCountdown()
    {
        if (!isCountingDown) return;
        countdownTime -= Engine.Time.DeltaTime;
        ShowCountdown();
        if (countdownTime <= 0f) Close();
    }

    private void ShowCountdown()
    {
        var shown = (int)MathF.Ceiling(countdownTime);
        if (shown == _shownCountdown) return;
        _shownCountdown = shown;
        CountdownText.Value = shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Time-out: one of the three cards at random.</summary>
    public void Close()
    {
        if (_ended) return;
        var r = Engine.Random.Range(0, 3);
        Cards[r].GetChooseCard();
        RemoveEffect();
        PlayGame();
    }

    /// <summary>Takes all three offers; later choices of this battle hide the button.</summary>
    public void GetAllFun()
    {
        if (_ended) return;
        Engine.Log.Info(">>>> 获取全部: GetAllFun");
        ChooseCard1.GetChooseCard();
        ChooseCard2.GetChooseCard();
        ChooseCard3.GetChooseCard();
        GamePlayManager.Default?.MarkGotAll();
        RemoveEffect();
        HideLevelUpEffect();
        PlayGame();
    }

    /// <summary>True once the choice has ended; a late pick or time-out then does nothing.</summary>
    public bool IsEnded => _ended;

    /// <summary>Ends the choice: closes the panel, resumes the battle and opens the next pending choice 0.5 s later.</summary>
    public void PlayGame()
    {
        if (_ended) return;
        _ended = true;
        MusicSource()?.UnPause();
        var manager = GamePlayManager.Default;
        if (manager != null)
        {
            manager.CloseChoice();
            RescaleLevelledSoldiers(manager);
        }
        isCountingDown = false;
        CountdownText.Value = "0";
        chooseTotalCard = new List<int>();
        Engine.Panels.ClosePanel<ChooseCardPanel>();
        SetFieldPanelScale(0f);
        if (manager == null) return;
        manager.StartGame();
        var engine = Engine;
        // A tween delay: it follows the battle speed and waits while the battle is paused.
        engine.Tweens.Delay(NextChoiceDelay, () =>
        {
            if (GamePlayManager.Default != manager || !manager.IsAlive) return;
            manager.NextChoice();
        }).SetTarget(manager.GameObject);
    }

    private static void RescaleLevelledSoldiers(GamePlayManager manager)
    {
        foreach (var soldier in manager.villageGameCards)
        {
            if (!soldier.IsAlive || !soldier.GameObject.ActiveInHierarchy || !soldier.isLevelUp) continue;
            var f = soldier.LevelFactor(soldier.level.Value);
            if (soldier.AttackRange != null) soldier.AttackRange.Transform.LocalScale = new Vector3(1f / (soldier.CardStartScale.X * f * 1.5f));
            soldier.Transform.DoScale(soldier.CardStartScale * f, 0.2f);
        }
    }

    /// <summary>Destroys the panel's effect objects.</summary>
    public void RemoveEffect()
    {
        foreach (var e in effect1) Engine.Destroy(e);
        foreach (var e in effect2) Engine.Destroy(e);
        effect1.Clear();
        effect2.Clear();
    }

    /// <summary>The heads-up display's level-up glow goes once a choice is taken.</summary>
    internal static void HideLevelUpEffect() => GameLandUI.Default?.ShowLevelUpEffect(false);

    private void SetFieldPanelScale(float scale)
    {
        var land = GameLand.Default;
        if (land != null) land.Panel.LocalScale = new Vector3(scale);
    }

    private AudioSource? MusicSource() => Engine.Panels.Root.FindChild(MusicSourceName)?.GetComponent<AudioSource>();
}
