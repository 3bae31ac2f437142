using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The reward cell: one item's icon and count.</summary>
public sealed class RewardEntity : Component
{
    public const string ItemAtlas = "ItemIcon";

    public Image? Icon;
    public Text? Num;

    private RewardItem? _rewardItem;

    public RewardItem? Reward => _rewardItem;

    protected override void Awake()
    {
        Icon = GameObject.FindChild("Icon")?.GetComponent<Image>();
        Num = GameObject.FindChild("Num")?.GetComponent<Text>();
    }

    public void SetData(RewardItem rewardItem)
    {
        _rewardItem = rewardItem;
        var row = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbItemConfig.GetOrDefault(rewardItem.Id) : null;
        if (Icon != null)
            Icon.Sprite = row != null ? Engine.Assets.GetAtlas(ItemAtlas).GetSprite(row.Icon) : Engine.Assets.Placeholder(ItemAtlas + "/" + rewardItem.Id, warn: true);
        if (Num != null) Num.Value = rewardItem.Num.ToString(CultureInfo.InvariantCulture);
    }

    // Attaching to a container may have scaled the cell.
    protected override void Start() => Transform.LocalScale = Vector3.One;
}
