using System.Globalization;
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The main city: gem setting (six sockets, the gem list, feeding, city lords) and city strengthening
/// (the strengthen track), with the city's stats bound to their values in <see cref="Global"/>.
/// </summary>
public sealed partial class MainCityPanel : UiPanel
{
    public const string CardIconAtlas = "CardIcon";
    public const string GemEntityTemplate = "GemEntity";
    public const string CityLoadEntityTemplate = "CityLoadEntity";
    public const string StrengthenBtnTemplate = "StrengthenBtn";

    public static readonly Color Chosen = new(0f, 1f, 1f, 1f);
    public static readonly Color NotChosen = new(1f, 1f, 1f, 1f);

    public ResourceLoader? assetLoader;
    public List<Button> panButtons = new();
    public List<Button> rbuttons = new();
    public List<GemHole> gemHoles = new();
    public GemData? chooseGem;
    public List<PlayerGem> changeGem = new();

    internal SpriteAtlas? _cardIcon;
    internal TbGemConfig? _tbGemConfig;

    public Text? GoldText, FragmentsText, MaxHpText, DefenseText, MaxPopulationText, RetaliationText, BuildingTimeText;
    public GameObject? GemstoneSetting, MainCityStrengthen, GemLeftList, GemRightList, AllGem, AllCityLord, AllStrengthen;
    public Image? MainCityImg;
    public Button? GemstoneSettingBtn, MainCityStrengthenBtn, GemBtn, CityLordBtn, PropertyBtn, OneClickFeedingBtn, GoingToWarBtn, OneClickStrengthenBtn;
    public GameObject? GemContent, CityLordContent, StrengthenContent;
    public RectTransform? BGProgress, StrengthenProgress;

    private readonly List<Subscription> _bindings = new();

    protected override void Awake()
    {
        GoldText = TextOf("GoldText");
        FragmentsText = TextOf("FragmentsText");
        MaxHpText = TextOf("MaxHpText");
        DefenseText = TextOf("DefenseText");
        MaxPopulationText = TextOf("MaxPopulationText");
        RetaliationText = TextOf("RetaliationText");
        BuildingTimeText = TextOf("BuildingTimeText");
        GemstoneSetting = Deep("GemstoneSetting");
        MainCityStrengthen = Deep("MainCityStrengthen");
        GemLeftList = Deep("GemLeftList");
        GemRightList = Deep("GemRightList");
        AllGem = Deep("AllGem");
        AllCityLord = Deep("AllCityLord");
        AllStrengthen = Deep("AllStrengthen");
        MainCityImg = Deep("MainCityImg")?.GetComponent<Image>();
        GemstoneSettingBtn = ButtonOf("GemstoneSettingBtn");
        MainCityStrengthenBtn = ButtonOf("MainCityStrengthenBtn");
        GemBtn = ButtonOf("GemBtn");
        CityLordBtn = ButtonOf("CityLordBtn");
        PropertyBtn = ButtonOf("PropertyBtn");
        OneClickFeedingBtn = ButtonOf("OneClickFeedingBtn");
        GoingToWarBtn = ButtonOf("GoingToWarBtn");
        OneClickStrengthenBtn = ButtonOf("OneClickStrengthenBtn");
        GemContent = Deep("GemContent");
        CityLordContent = Deep("CityLordContent");
        StrengthenContent = Deep("StrengthenContent");
        BGProgress = Deep("BGProgress")?.Transform as RectTransform;
        StrengthenProgress = Deep("StrengthenProgress")?.Transform as RectTransform;
    }

    private GameObject? Deep(string name) => GameObject.FindDeep(name);

    private Text? TextOf(string name) => Deep(name)?.GetComponent<Text>();

    private Button? ButtonOf(string name) => Deep(name)?.GetComponent<Button>();

    protected override void OnInit(object? data)
    {
        assetLoader = Engine.Assets.CreateLoader();
        panButtons.Clear();
        rbuttons.Clear();
        gemHoles.Clear();
        foreach (var b in new[] { GemstoneSettingBtn, MainCityStrengthenBtn }) if (b != null) panButtons.Add(b);
        foreach (var b in new[] { GemBtn, CityLordBtn }) if (b != null) rbuttons.Add(b);
        for (var i = 0; i < Global.GemSlotCount; i++)
        {
            var hole = Deep(i == 0 ? "GemHole" : "GemHole" + i.ToString(CultureInfo.InvariantCulture));
            var script = hole == null ? null : hole.GetComponent<GemHole>() ?? hole.AddComponent<GemHole>();
            if (script != null) gemHoles.Add(script);
        }

        ItemCountText.Bind(GameObject, GoldText, ItemType.Gold);
        ItemCountText.Bind(GameObject, FragmentsText, ItemType.CoreFragment);
        Bind(MaxHpText, Global.MaxCityHp);
        Bind(DefenseText, Global.CityDefense);
        Bind(MaxPopulationText, Global.MaxCityPopulation);
        Bind(RetaliationText, Global.Retaliation);
        Bind(BuildingTimeText, Global.BuildingTime);

        GemstoneSettingBtn?.OnClick.AddListener(() => ChangePanel(GemstoneSettingBtn));
        MainCityStrengthenBtn?.OnClick.AddListener(() => ChangePanel(MainCityStrengthenBtn));
        GemBtn?.OnClick.AddListener(() => GemChangePanel(GemBtn));
        CityLordBtn?.OnClick.AddListener(() => GemChangePanel(CityLordBtn));
        OneClickStrengthenBtn?.OnClick.AddListener(StrengthenFun);
        PropertyBtn?.OnClick.AddListener(() => Engine.Panels.OpenPanel<PropertiesOverviewPanel>(UILayer.Common));
        OneClickFeedingBtn?.OnClick.AddListener(() =>
        {
            FeedAllGems();
            ClickSound.Play(Engine);
        });
        GoingToWarBtn?.OnClick.AddListener(GoToWar);

        _cardIcon = assetLoader.LoadAsset<SpriteAtlas>(CardIconAtlas);
        _tbGemConfig = DataConfigManager.Tables.TbGemConfig;
    }

    private void Bind(Text? text, Observable<int> value)
    {
        if (text == null) return;
        _bindings.Add(value.Subscribe(v => text.Value = string.Format(CultureInfo.InvariantCulture, "{0}", v), callNow: true).EndWhenDestroyed(GameObject));
    }

    protected override void OnOpen(object? data)
    {
        var onError = (Action<Exception>)(e => Engine.Log.Error("main city tab failed: " + e.Message));
        GemstoneSettingBtn?.OnClick.Invoke(onError);
        GemBtn?.OnClick.Invoke(onError);
        ShowCityImage();
    }

    protected override void OnHide()
    {
        var panels = Engine.Panels;
        panels.HidePanel<GemInlayPanel>();
        panels.HidePanel<GemUnmountPanel>();
        panels.HidePanel<PropertiesOverviewPanel>();
        panels.HidePanel<MainCityStrengthenTips>();
    }

    protected override void OnClose()
    {
        assetLoader?.Release();
        assetLoader = null;
    }

    protected override void OnDestroy()
    {
        foreach (var b in _bindings) b.Dispose();
        _bindings.Clear();
        panButtons.Clear();
        rbuttons.Clear();
        gemHoles.Clear();
        allCityLoadEntity.Clear();
        strengthenUis.Clear();
        changeCity = null;
    }

    /// <summary>Top tabs: gem setting or city strengthening.</summary>
    public void ChangePanel(Button? button)
    {
        Highlight(panButtons, button);
        if (button == null) return;
        if (button == GemstoneSettingBtn)
        {
            GemstoneSetting?.SetActive(true);
            MainCityStrengthen?.SetActive(false);
        }
        else if (button == MainCityStrengthenBtn)
        {
            GemstoneSetting?.SetActive(false);
            MainCityStrengthen?.SetActive(true);
            Engine.Panels.HidePanel<GemInlayPanel>();
            Engine.Panels.HidePanel<GemUnmountPanel>();
            Engine.Panels.HidePanel<PropertiesOverviewPanel>();
            StrengthenInit();
        }
    }

    /// <summary>Sub-tabs of gem setting: gems or city lords.</summary>
    public void GemChangePanel(Button? button)
    {
        Highlight(rbuttons, button);
        if (button == null) return;
        if (button == GemBtn)
        {
            AllGem?.SetActive(true);
            GemLeftList?.SetActive(true);
            GemRightList?.SetActive(true);
            AllCityLord?.SetActive(false);
            UpdateGemSlotUI();
        }
        else if (button == CityLordBtn)
        {
            AllGem?.SetActive(false);
            GemLeftList?.SetActive(false);
            GemRightList?.SetActive(false);
            AllCityLord?.SetActive(true);
            _ = FetchPlayerCityIds();
        }
    }

    private static void Highlight(List<Button> buttons, Button? chosen)
    {
        foreach (var b in buttons)
            if (b.GetComponent<Image>() is { } image) image.Color = b == chosen ? Chosen : NotChosen;
    }

    /// <summary>The city image shows the lord sent to war.</summary>
    private void ShowCityImage()
    {
        if (MainCityImg == null) return;
        var row = DataConfigManager.Tables.TbMainCityBattleConfig.GetOrDefault(Global.CitySkill);
        if (row == null)
        {
            Engine.Log.Error("no city lord row for " + Global.CitySkill.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var atlas = assetLoader?.LoadAsset<SpriteAtlas>(CardIconAtlas) ?? _cardIcon;
        if (atlas != null) MainCityImg.Sprite = atlas.GetSprite(row.Icon);
    }

    /// <summary>The gem row of a gem; none (with an error line) when the table lacks it.</summary>
    internal GemConfig? GemRow(GemData gem)
    {
        var row = (_tbGemConfig ?? DataConfigManager.Tables.TbGemConfig).GetOrDefault(gem.GemId);
        if (row == null) Engine.Log.Error("no gem row for " + gem.GemId.ToString(CultureInfo.InvariantCulture));
        return row;
    }
}
