using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The bar of five tabs above every out-of-battle screen. It opens, shows and hides the screens on the
/// common layer, and holds the loader and item atlas that the reward widgets borrow. Never closed
/// while the game runs.
/// </summary>
public sealed partial class GameMainPanel : UiPanel
{
    public const string ItemIconAtlas = "ItemIcon";
    public const string CardIconAtlas = "CardIcon";
    public const float TipSeconds = 0.5f;

    public static readonly Color SelectedLabel = new(1f, 1f, 1f, 1f);
    public static readonly Color OtherLabel = new(0.7647059f, 0.7647059f, 0.7647059f, 1f);

    [Wired] public Button AdventureBtn = null!;
    [Wired] public Button MainCityBtn = null!;
    [Wired] public Button ShopBtn = null!;
    [Wired] public Button CardBtn = null!;
    [Wired] public Button MiningBtn = null!;

    /// <summary>The tabs' captions, in the tabs' order (adventure, city, shop, cards, mining).</summary>
    [Wired] public Text[] TabLabels = null!;

    /// <summary>The "Tip" notice, shown at scale one.</summary>
    [Wired] public GameObject Tip = null!;

    public ResourceLoader? assetLoader;
    public SpriteAtlas? itemSpriteAtlas;
    public SpriteAtlas? CardIconSpriteAtlas;

    private readonly List<Button> _buttons = new();
    private TbGemConfig? _tbGemConfig;
    private GameMainPanelData? _data;

    // The bar sits above the screens and must not take the clicks meant for them.
    public override bool CoversScreen => false;

    protected override void OnInit(object? data)
    {
        _buttons.Clear();
        _buttons.AddRange(new[] { AdventureBtn, MainCityBtn, ShopBtn, CardBtn, MiningBtn });
        assetLoader = Engine.Assets.CreateLoader();
        itemSpriteAtlas = assetLoader.LoadAsset<SpriteAtlas>(ItemIconAtlas);
        CardIconSpriteAtlas = assetLoader.LoadAsset<SpriteAtlas>(CardIconAtlas);
        _tbGemConfig = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbGemConfig : null;
        _data = data as GameMainPanelData ?? new GameMainPanelData();

        AdventureBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            ChangePanel(AdventureBtn);
        });
        // The main-city and shop tabs open their screens (bound on the template).
        ShopBtn.OnClick.AddListener(() => ClickSound.Play(Engine));
        CardBtn.OnClick.AddListener(() => ChangePanel(CardBtn));
        MiningBtn.OnClick.AddListener(() =>
        {
            FlashTip();
            ClickSound.Play(Engine);
        });
    }

    // Every opening (after the login, after a battle) selects the adventure tab.
    protected override void OnOpen(object? data) => AdventureBtn.OnClick.Invoke(e => Engine.Log.Error("adventure tab failed: " + e));

    protected override void OnClose()
    {
        assetLoader?.Release();
        assetLoader = null;
    }

    protected override void OnDestroy()
    {
        _buttons.Clear();
        _data = null;
    }

    /// <summary>Selects the tab of <paramref name="button"/> and opens its screen.</summary>
    public void ChangePanel(Button? button)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            var tab = _buttons[i];
            var selected = tab == button;
            var image = tab.GetComponent<Image>();
            if (image != null) image.Enabled = selected;
            TabLabels[i].Color = selected ? SelectedLabel : OtherLabel;
        }
        var panels = Engine.Panels;
        panels.ClosePanel<RewardTips>();
        panels.ClosePanel<ItemShowPanel>();
        panels.ClosePanel<MonthCardPanel>();

        if (button == null) return;
        if (button == AdventureBtn) Switch<AdventurePanel>();
        else if (button == MainCityBtn) Switch<MainCityPanel>();
        else if (button == ShopBtn) Switch<ShopPanel>();
        else if (button == CardBtn) Switch<CardAtlasPanel>();
    }

    /// <summary>The screens the tabs switch between.</summary>
    private static readonly Type[] TabScreens = { typeof(AdventurePanel), typeof(MainCityPanel), typeof(ShopPanel), typeof(CardAtlasPanel) };

    private void Switch<T>() where T : UiPanel, new()
    {
        foreach (var screen in TabScreens)
            if (screen != typeof(T)) Engine.Panels.HidePanel(screen);
        Engine.Panels.OpenPanel<T>(UILayer.Common);
    }

    /// <summary>Writes the description of <paramref name="gemData"/> at its level; an unknown gem or kind leaves the text as it is.</summary>
    public void GemDescShow(Text? showText, Model.GemData? gemData)
    {
        if (showText == null || gemData == null || _tbGemConfig?.GetOrDefault(gemData.GemId) is not { } row) return;
        if (MainCityPanel.Describe(row, gemData.Level) is { } text) showText.Value = text;
    }

    /// <summary>The notice "Tip" shows for half a second.</summary>
    public void FlashTip()
    {
        var tip = Tip;
        tip.Transform.LocalScale = Vector3.One;
        Engine.Tweens.Delay(TipSeconds, () =>
        {
            if (tip.IsAlive) tip.Transform.LocalScale = Vector3.Zero;
        }).SetTarget(tip);
    }
}
