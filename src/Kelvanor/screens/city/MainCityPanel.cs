/*
 * Drives the main city screen: OnInit gathers the wired controls into lists, binds the stat labels
 * and attaches the click handlers, and OnOpen then invokes two of those handlers to select the
 * starting tabs. Selecting a tab also loads its content: the gem tab rebuilds sockets, bonus
 * totals and gem cells and queues an upload of the layout, the lord tab starts a fetch, and the
 * strengthening tab rebuilds its track. Gems, lords and the strengthen step live in Global, while
 * the chosen gem, the asset loader and the icon atlas are shared through fields here.
 */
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

    /// <summary>
    /// Lives from OnInit to OnClose and is null outside that span; the cell builders reach it
    /// through ?. and make no cells without it.
    /// </summary>
    public ResourceLoader? assetLoader;
    public List<Button> panButtons = new();
    public List<Button> rbuttons = new();
    public List<GemHole> gemHoles = new();
    /// <summary>
    /// Stands in when GemDescShow or GemIconShow gets a null gem, and is the gem GemConflictFun
    /// tests.
    /// </summary>
    public GemData? chooseGem;
    public List<PlayerGem> changeGem = new();

    internal SpriteAtlas? _cardIcon;
    internal TbGemConfig? _tbGemConfig;

    [Wired] public Text GoldText = null!;
    [Wired] public Text FragmentsText = null!;
    [Wired] public Text MaxHpText = null!;
    [Wired] public Text DefenseText = null!;
    [Wired] public Text MaxPopulationText = null!;
    [Wired] public Text RetaliationText = null!;
    [Wired] public Text BuildingTimeText = null!;
    [Wired] public GameObject GemstoneSetting = null!;
    [Wired] public GameObject MainCityStrengthen = null!;
    [Wired] public GameObject GemLeftList = null!;
    [Wired] public GameObject GemRightList = null!;
    [Wired] public GameObject AllGem = null!;
    [Wired] public GameObject AllCityLord = null!;
    [Wired] public GameObject AllStrengthen = null!;
    [Wired] public Image MainCityImg = null!;
    [Wired] public Button GemstoneSettingBtn = null!;
    [Wired] public Button MainCityStrengthenBtn = null!;
    [Wired] public Button GemBtn = null!;
    [Wired] public Button CityLordBtn = null!;
    [Wired] public Button PropertyBtn = null!;
    [Wired] public Button OneClickFeedingBtn = null!;
    [Wired] public Button GoingToWarBtn = null!;
    [Wired] public Button OneClickStrengthenBtn = null!;
    [Wired] public GameObject GemContent = null!;
    [Wired] public GameObject CityLordContent = null!;
    [Wired] public GameObject StrengthenContent = null!;
    [Wired] public RectTransform BGProgress = null!;
    [Wired] public RectTransform StrengthenProgress = null!;

    /// <summary>The six gem sockets, in slot order.</summary>
    [Wired] public GemHole[] GemHoleSlots = null!;

    /// <summary>
    /// Owns the stat label subscriptions made by Bind until OnDestroy disposes them.
    /// </summary>
    private readonly List<Subscription> _bindings = new();

    protected override void OnInit(object? data)
    {
        // Must come first, because the icon atlas at the end of this method is loaded through it.
        assetLoader = Engine.Assets.CreateLoader();
        panButtons.Clear();
        rbuttons.Clear();
        gemHoles.Clear();
        panButtons.AddRange(new[] { GemstoneSettingBtn, MainCityStrengthenBtn });
        rbuttons.AddRange(new[] { GemBtn, CityLordBtn });
        // UpdateGemSlotUI pairs gemHoles[i] with Global.GemSlots[i], so the order here decides
        // which slot a socket shows.
        gemHoles.AddRange(GemHoleSlots);

        ItemCountText.Bind(GameObject, GoldText, ItemType.Gold);
        ItemCountText.Bind(GameObject, FragmentsText, ItemType.CoreFragment);
        Bind(MaxHpText, Global.MaxCityHp);
        Bind(DefenseText, Global.CityDefense);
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
        // callNow writes the current value at once, so the label does not wait for the first
        // change. The subscription is tied to the panel's GameObject and also kept in the list for
        // OnDestroy.
        _bindings.Add(value.Subscribe(v => text.Value = string.Format(CultureInfo.InvariantCulture, "{0}", v), callNow: true).EndWhenDestroyed(GameObject));
    }

    protected override void OnOpen(object? data)
    {
        var onError = (Action<Exception>)(e => Engine.Log.Error("main city tab failed: " + e.Message));
        // The starting tabs are chosen through the buttons' own listeners, so opening takes the
        // same path as a click and depends on OnInit having attached them. The second click
        // reaches UpdateGemSlotUI, so each opening queues a layout upload.
        GemstoneSettingBtn?.OnClick.Invoke(onError);
        GemBtn?.OnClick.Invoke(onError);
        ShowCityImage();
    }

    // The population limit belongs to a battle, and each battle makes its own: read the current one
    // whenever the screen shows instead of holding on to the one there was when it was built.
    protected override void OnShow()
    {
        MaxPopulationText.Value = Global.MaxCityPopulation.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// These are panels of their own, so they have to be put away explicitly; the overview and the
    /// strengthen tips also read this panel through GetPanel.
    /// </summary>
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
        // With the field null, later loads are skipped by ?. and ShowCityImage falls back to the
        // atlas kept from OnInit.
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
        // Runs before the null check, so a null button sets both tabs to NotChosen and leaves the
        // visible view as it was.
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
            // The inlay, unmount and overview panels go with gem setting, so they are closed when
            // the player leaves it.
            Engine.Panels.HidePanel<GemInlayPanel>();
            Engine.Panels.HidePanel<GemUnmountPanel>();
            Engine.Panels.HidePanel<PropertiesOverviewPanel>();
            // Builds the nodes again on every visit. It follows the activation above because it
            // ends in RefreshStrengthen, which measures the track's height to set the fill.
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
            // Recomputes the bonus totals as well as the cells, and queues an upload on each visit
            // even if no slot changed.
            UpdateGemSlotUI();
        }
        else if (button == CityLordBtn)
        {
            AllGem?.SetActive(false);
            GemLeftList?.SetActive(false);
            GemRightList?.SetActive(false);
            AllCityLord?.SetActive(true);
            // Not awaited, so the tab shows at once with the earlier cells until the reply
            // arrives. Discarding the task loses no error, since the method catches and logs its
            // own.
            _ = FetchPlayerCityIds();
        }
    }

    /// <summary>
    /// Colours the whole list on each call, so at most the chosen button is left marked; a button
    /// without an Image is passed over.
    /// </summary>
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
        // An unknown lord id keeps the sprite already shown. GoToWar sets Global.CitySkill before
        // calling here, so the lookup sees the new lord.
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
        // Uses the table cached by OnInit, or the shared one before that. Callers treat a null row
        // as nothing to add or show: GemDataSet skips the gem's bonus and GemDescShow leaves its
        // label unchanged.
        var row = (_tbGemConfig ?? DataConfigManager.Tables.TbGemConfig).GetOrDefault(gem.GemId);
        if (row == null) Engine.Log.Error("no gem row for " + gem.GemId.ToString(CultureInfo.InvariantCulture));
        return row;
    }
}
