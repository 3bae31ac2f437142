using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The item detail pop-up: name, icon, description, how many the player owns and how many the reward gives.</summary>
public sealed class ItemShowPanel : UiPanel
{
    public Image? RewardEntity;
    public Image? Icon;
    public Text? Num;
    public Text? ItemName;
    public Text? ItemNum;
    public Text? itemDesc;
    public Button? CloseBtn;

    private GameMainPanel? _gameMainPanel;
    private ItemShowPanelData? _data;

    protected override void Awake()
    {
        RewardEntity = GameObject.FindDeep("RewardEntity")?.GetComponent<Image>();
        Icon = GameObject.FindDeep("Icon")?.GetComponent<Image>();
        Num = GameObject.FindDeep("Num")?.GetComponent<Text>();
        ItemName = GameObject.FindDeep("ItemName")?.GetComponent<Text>();
        ItemNum = GameObject.FindDeep("ItemNum")?.GetComponent<Text>();
        itemDesc = GameObject.FindDeep("itemDesc")?.GetComponent<Text>();
        CloseBtn = GameObject.FindDeep("CloseBtn")?.GetComponent<Button>();
    }

    protected override void OnInit(object? data)
    {
        _data = data as ItemShowPanelData ?? new ItemShowPanelData();
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        CloseBtn?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        RewardEntity = Icon = null;
        Num = ItemName = ItemNum = itemDesc = null;
        CloseBtn = null;
        _data = null;
    }

    public void SetData(RewardItem rewardItem)
    {
        var row = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbItemConfig.GetOrDefault(rewardItem.Id) : null;
        if (ItemName != null) ItemName.Value = row?.Name ?? "";
        if (Icon != null) Icon.Sprite = Kelvanor.RewardEntity.ItemSprite(Engine, _gameMainPanel, row, rewardItem.Id);
        if (ItemNum != null) ItemNum.Value = Global.GetItemNumById(row?.Id ?? rewardItem.Id).ToString(CultureInfo.InvariantCulture);
        if (itemDesc != null) itemDesc.Value = row?.Desc ?? "";
        if (Num != null) Num.Value = rewardItem.Num.ToString(CultureInfo.InvariantCulture);
    }

    private void Close()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<ItemShowPanel>();
    }
}
