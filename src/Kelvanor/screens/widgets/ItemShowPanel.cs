/*
 * Fills a pop-up with one item's details. OnInit looks up the main panel and attaches the close
 * button; the opener then passes the item to SetData, as RewardEntity.ShowItemDetail does.
 */
using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The item detail pop-up: name, icon, description, how many the player owns and how many the reward gives.</summary>
public sealed class ItemShowPanel : UiPanel
{
    [Wired] public Image RewardEntity = null!;
    [Wired] public Image Icon = null!;
    [Wired] public Text Num = null!;
    [Wired] public Text ItemName = null!;
    [Wired] public Text ItemNum = null!;
    [Wired] public Text itemDesc = null!;
    [Wired] public Button CloseBtn = null!;

    private GameMainPanel? _gameMainPanel;
    private ItemShowPanelData? _data;

    protected override void OnInit(object? data)
    {
        _data = data as ItemShowPanelData ?? new ItemShowPanelData();
        _gameMainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        CloseBtn.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        _data = null;
    }

    public void SetData(RewardItem rewardItem)
    {
        // Null when the tables are not loaded or lack this id: name and description become empty
        // and the icon a placeholder, while both counts still show.
        var row = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbItemConfig.GetOrDefault(rewardItem.Id) : null;
        ItemName.Value = row?.Name ?? "";
        // The namespace is needed because the RewardEntity field above hides the class of that
        // name.
        Icon.Sprite = Kelvanor.RewardEntity.ItemSprite(Engine, _gameMainPanel, row, rewardItem.Id);
        ItemNum.Value = Global.GetItemNumById(row?.Id ?? rewardItem.Id).ToString(CultureInfo.InvariantCulture);
        itemDesc.Value = row?.Desc ?? "";
        Num.Value = rewardItem.Num.ToString(CultureInfo.InvariantCulture);
    }

    private void Close()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<ItemShowPanel>();
    }
}
