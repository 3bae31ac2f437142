using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The reward cell: one item's icon and count; a click opens the item's detail pop-up.</summary>
public sealed class RewardEntity : Component
{
    public const string ItemAtlas = "ItemIcon";

    /// <summary>The cell's children, as its template names them.</summary>
    public static class Names
    {
        public const string Icon = "Icon";
        public const string Num = "Num";
    }

    public Button? rewardBtn;
    public Image? BgImg;
    [Wired] public Image Icon = null!;
    [Wired] public Text Num = null!;

    private GameMainPanel? _gameMainPanel;
    private RewardItem? _rewardItem;

    public RewardItem? Reward => _rewardItem;

    protected override void Awake()
    {
        BgImg = GetComponent<Image>();
        // The whole cell is the clickable area.
        rewardBtn = GetComponent<Button>() ?? AddComponent<Button>();
        rewardBtn.TargetGraphic ??= BgImg;
    }

    public void SetData(RewardItem rewardItem)
    {
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        _rewardItem = rewardItem;
        var row = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbItemConfig.GetOrDefault(rewardItem.Id) : null;
        Icon.Sprite = ItemSprite(Engine, _gameMainPanel, row, rewardItem.Id);
        Num.Value = rewardItem.Num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The icon of an item from the tab bar's item atlas (the engine's when the bar is not open); a visible placeholder for an unknown item.</summary>
    public static Sprite ItemSprite(Engine.Engine engine, GameMainPanel? mainPanel, ItemConfig? row, int itemId)
    {
        if (row == null) return engine.Assets.Placeholder(ItemAtlas + "/" + itemId, warn: true);
        var atlas = mainPanel?.itemSpriteAtlas ?? engine.Assets.GetAtlas(ItemAtlas);
        return atlas.GetSprite(row.Icon);
    }

    // Attaching to a container may have scaled the cell.
    protected override void Start()
    {
        Transform.LocalScale = Vector3.One;
        rewardBtn?.OnClick.AddListener(ShowItemDetail);
    }

    public void ShowItemDetail()
    {
        ClickSound.Play(Engine);
        if (_rewardItem == null) return;
        var detail = Engine.Panels.OpenPanel<ItemShowPanel>(UILayer.PopUI);
        detail.SetData(_rewardItem);
    }
}
