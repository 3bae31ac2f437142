using System.Globalization;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The home screen behind the adventure tab: the stage picker (chapters, up to three difficulties, the
/// chapter's boss, arrows to the neighbouring chapters), the player's name, score, day, stamina and
/// currencies, buttons to the other panels, and the once-a-day sign-in reward at every opening.
/// </summary>
public sealed partial class AdventurePanel : UiPanel
{
    public const string HomeMusic = "resources://Audio/新主界面BGM";
    public const string CardIconAtlas = "CardIcon";

    [Wired] public Text UserName = null!;
    [Wired] public Image Avatar = null!;
    [Wired] public Text PhysicalStrengthText = null!;
    [Wired] public Text GoldText = null!;
    [Wired] public Text DiamondText = null!;
    [Wired] public Text Scoretxt = null!;
    [Wired] public Text CurDayText = null!;
    [Wired] public Text CurDifficultyText = null!;
    [Wired] public Image DifficultyImg = null!;
    [Wired] public GameObject leftbtn = null!;
    [Wired] public GameObject rightbtn = null!;
    /// <summary>The three difficulty buttons of the "Difficulties" row, easiest first.</summary>
    [Wired] public GameObject?[] difficultybtns = null!;
    [Wired] public Button PlayGameBtn = null!;
    [Wired] public Button MonthCardBtn = null!;
    [Wired] public Button SingInBtn = null!;
    [Wired] public Button BattlePassBtn = null!;
    [Wired] public Button RankingBtn = null!;
    [Wired] public Button SettingBtn = null!;

    public List<List<StageBattleConfig>> groups = new();
    public int chapter;
    public int difficulty = -1;
    public TbStageBattleConfig? TbStageBattleConfig;
    public GameObject? scoreSituationPaneal;
    public GameObject? iconListPaneal;

    private SpriteAtlas? _cardIcon;
    private AdventurePanelData? _data;
    private ShowTipManager? _tips;

    protected override void Awake()
    {
        _cardIcon = Engine.Assets.GetAtlas(CardIconAtlas);
        _tips = GetComponent<ShowTipManager>() ?? AddComponent<ShowTipManager>();
    }

    protected override void OnEnable() => RefreshHome();

    protected override void OnInit(object? data) => SetupHome(data);

    protected override void OnOpen(object? data) => ShowDayAndSignIn();

    protected override void OnDestroy()
    {
        _data = null;
    }

    /// <summary>Once, when the screen is created: the player's data, the chapters, the handlers, the bindings and the music.</summary>
    public void SetupHome(object? data)
    {
        _data = data as AdventurePanelData ?? new AdventurePanelData();
        SetIcon();
        UserName.Value = RichText.Escape(Global.User?.UserName);

        TbStageBattleConfig = DataConfigManager.Tables.TbStageBattleConfig;
        BuildGroups(TbStageBattleConfig);
        UpdateLevel();
        LogPosition();

        for (var i = 0; i < difficultybtns.Length; i++)
        {
            var index = i;
            difficultybtns[i]?.GetComponent<DifficultyButtonView>()?.Press.OnClick.AddListener(() => SelectDifficulty(index));
        }
        leftbtn.GetComponent<Button>()?.OnClick.AddListener(PreviousChapter);
        rightbtn.GetComponent<Button>()?.OnClick.AddListener(NextChapter);
        Scoretxt.GameObject.Parent?.FindChild("scorebg")?.GetComponent<Button>()?.OnClick.AddListener(ShowScoreList);
        PlayGameBtn.OnClick.AddListener(PlayGame);
        MonthCardBtn.OnClick.AddListener(() => OpenOther<MonthCardPanel>(UILayer.Common));
        SingInBtn.OnClick.AddListener(() => OpenOther<SevenDaySingInPanel>(UILayer.PopUI));
        BattlePassBtn.OnClick.AddListener(() => OpenOther<FirstRecharge>(UILayer.PopUI));
        RankingBtn.OnClick.AddListener(ShowRanking);
        SettingInit();

        // For the screen's whole life: the tab bar hides and shows it.
        Global.Stamina.Subscribe(ShowStamina, callNow: true).EndWhenDestroyed(GameObject);
        BindItemCount(ItemType.Gold, GoldText, "金币的消息订阅: {0}");
        BindItemCount(ItemType.Diamond, DiamondText, "宝石的消息订阅: {0}");

        Engine.Audio.SetOn(AudioChannel.Music, Global.Music.Value);
        Engine.Audio.PlayMusic(HomeMusic, loop: true);
    }

    private void ShowStamina(int stamina)
    {
        PhysicalStrengthText.Value = StaminaText(stamina);
    }

    /// <summary>Stamina as every screen shows it: now and the most.</summary>
    public static string StaminaText(int stamina) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stamina, Global.MaxStamina.Value);

    private void BindItemCount(ItemType type, Text? text, string logFormat) =>
        ItemCountText.Bind(GameObject, text, type, message => GameServices.Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat, message)));

    /// <summary>Each activation: the score, and the last chapter whose first stage is open.</summary>
    public void RefreshHome()
    {
        if (Scoretxt != null)
            Scoretxt.Value = "当前分数：" + (Global.PlayerBattle?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (groups.Count == 0) return;
        for (var g = 0; g < groups.Count; g++)
            if (IsUnlocked(groups[g][0].Id)) chapter = g;
        UpdateLevel();
        ShowChapterLook();
    }

    /// <summary>Each opening: the battle day, and the daily sign-in reward.</summary>
    public void ShowDayAndSignIn()
    {
        CurDayText.Value = string.Format(CultureInfo.InvariantCulture, "当前进度：第{0}天", Global.Date.Value);
        _ = CheckMonthlyCardRewardStatus();
    }

    /// <summary>The once-a-day sign-in reward (by the device's local date); a granted reward shows in the reward pop-up.</summary>
    public Task CheckMonthlyCardRewardStatus()
    {
        try
        {
            var rewards = SigninModel.TakeDailyReward();
            if (rewards != null) Engine.Panels.OpenPanel<RewardTips>(UILayer.PopUI).SetData(rewards);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("签到失败：" + e.Message);
        }
        return Task.CompletedTask;
    }

    private void LogPosition() =>
        GameServices.Log.Info("我当前在" + chapter.ToString(CultureInfo.InvariantCulture) + "章节" + difficulty.ToString(CultureInfo.InvariantCulture) + "关");

    private void ShowTip(string text) => _tips?.SetTiptxt(text, 0.5f);
}
