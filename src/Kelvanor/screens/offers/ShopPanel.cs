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
    [Wired] public Text PhysicalStrengthText = null!;
    [Wired] public Text GoldText = null!;
    [Wired] public Text DiamondText = null!;
    [Wired] public Button GemDrawTitle = null!;
    [Wired] public Button AdvDrawHelpBtn = null!;
    [Wired] public Text GemDrawText = null!;
    [Wired] public Button GemFreeDrawBtn = null!;
    [Wired] public Button GemOnceDrawBtn = null!;
    [Wired] public Button GemTenDrawBtn = null!;
    [Wired] public Button CardHelpBtn = null!;
    [Wired] public Text CardDrawText = null!;
    [Wired] public Button CardFreeDrawBtn = null!;
    [Wired] public Button CardOnceDrawBtn = null!;
    [Wired] public Button CardTenDrawBtn = null!;
    [Wired] public Image ProbabilityDes = null!;
    [Wired] public Button CloseProDesBtn = null!;
    [Wired] public Image GemDes = null!;
    [Wired] public Image CardDes = null!;
    [Wired] public Toggle GemToggle = null!;
    [Wired] public Toggle CardToggle = null!;

    private ShopPanelData? _data;

    public new ShopPanelData Data => _data ??= new ShopPanelData();

    protected override void OnInit(object? data)
    {
        _data = data as ShopPanelData ?? new ShopPanelData();
        ItemCountText.Bind(GameObject, GoldText, ItemType.Gold);
        ItemCountText.Bind(GameObject, DiamondText, ItemType.Diamond);
        Global.Stamina.Subscribe(v =>
        {
            PhysicalStrengthText.Value = AdventurePanel.StaminaText(v);
        }, callNow: true).EndWhenDestroyed(GameObject);
    }

    protected override void OnDestroy()
    {
        _data = null;
    }
}
