using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The shop screen of the tab bar: the gem and card draw offers and the player's counters as a
/// layout. None of its controls does anything yet; it only opens, shows, hides and closes.
/// </summary>
public sealed class ShopPanel : UiPanel
{
    public Text? PhysicalStrengthText;
    public Text? GoldText;
    public Text? DiamondText;
    public Button? GemDrawTitle;
    public Button? AdvDrawHelpBtn;
    public Text? GemDrawText;
    public Button? GemFreeDrawBtn;
    public Button? GemOnceDrawBtn;
    public Button? GemTenDrawBtn;
    public Button? CardHelpBtn;
    public Text? CardDrawText;
    public Button? CardFreeDrawBtn;
    public Button? CardOnceDrawBtn;
    public Button? CardTenDrawBtn;
    public Image? ProbabilityDes;
    public Button? CloseProDesBtn;
    public Image? GemDes;
    public Image? CardDes;
    public Toggle? GemToggle;
    public Toggle? CardToggle;

    private ShopPanelData? _data;

    public new ShopPanelData Data => _data ??= new ShopPanelData();

    protected override void Awake()
    {
        PhysicalStrengthText = Find<Text>("PhysicalStrengthText");
        GoldText = Find<Text>("GoldText");
        DiamondText = Find<Text>("DiamondText");
        GemDrawTitle = Find<Button>("GemDrawTitle");
        AdvDrawHelpBtn = Find<Button>("AdvDrawHelpBtn");
        GemDrawText = Find<Text>("GemDrawText");
        GemFreeDrawBtn = Find<Button>("GemFreeDrawBtn");
        GemOnceDrawBtn = Find<Button>("GemOnceDrawBtn");
        GemTenDrawBtn = Find<Button>("GemTenDrawBtn");
        CardHelpBtn = Find<Button>("CardHelpBtn");
        CardDrawText = Find<Text>("CardDrawText");
        CardFreeDrawBtn = Find<Button>("CardFreeDrawBtn");
        CardOnceDrawBtn = Find<Button>("CardOnceDrawBtn");
        CardTenDrawBtn = Find<Button>("CardTenDrawBtn");
        ProbabilityDes = Find<Image>("ProbabilityDes");
        CloseProDesBtn = Find<Button>("CloseProDesBtn");
        GemDes = Find<Image>("GemDes");
        CardDes = Find<Image>("CardDes");
        GemToggle = Find<Toggle>("GemToggle");
        CardToggle = Find<Toggle>("CardToggle");
    }

    private T? Find<T>(string name) where T : class => GameObject.FindDeep(name)?.GetComponent<T>();

    protected override void OnInit(object? data)
    {
        _data = data as ShopPanelData ?? new ShopPanelData();
        ItemCountText.Bind(GameObject, GoldText, ItemType.Gold);
        ItemCountText.Bind(GameObject, DiamondText, ItemType.Diamond);
        Global.Stamina.Subscribe(v =>
        {
            if (PhysicalStrengthText != null) PhysicalStrengthText.Value = AdventurePanel.StaminaText(v);
        }, callNow: true).EndWhenDestroyed(GameObject);
    }

    protected override void OnDestroy()
    {
        PhysicalStrengthText = GoldText = DiamondText = GemDrawText = CardDrawText = null;
        GemDrawTitle = AdvDrawHelpBtn = GemFreeDrawBtn = GemOnceDrawBtn = GemTenDrawBtn = null;
        CardHelpBtn = CardFreeDrawBtn = CardOnceDrawBtn = CardTenDrawBtn = CloseProDesBtn = null;
        ProbabilityDes = GemDes = CardDes = null;
        GemToggle = CardToggle = null;
        _data = null;
    }
}
