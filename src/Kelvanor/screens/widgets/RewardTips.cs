using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The reward pop-up: the rewards just granted, one reward cell each, in order.</summary>
public sealed class RewardTips : UiPanel
{
    public const string RewardEntityTemplate = "RewardEntity";

    [Wired] public Button CloseBtn = null!;
    [Wired] public Image Reward = null!;
    [Wired] public Text CardName = null!;
    [Wired] public RectTransform Content = null!;

    private GameMainPanel? _mainPanel;
    private RewardTipsData? _data;

    protected override void OnInit(object? data)
    {
        Transform.LocalScale = Vector3.One;
        _data = data as RewardTipsData ?? new RewardTipsData();
        _mainPanel = Engine.Panels.GetPanel<GameMainPanel>();
        CloseBtn.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        _data = null;
    }

    /// <summary>Replaces the cells with one per reward, in list order.</summary>
    public void SetData(List<RewardItem> rewardItems)
    {
        // Destroyed at the end of the frame: out of the layout at once.
        foreach (var child in Content.GameObject.Children.ToArray())
        {
            child.SetActive(false);
            Engine.Destroy(child);
        }
        var template = (_mainPanel?.assetLoader ?? Engine.Assets.CreateLoader()).LoadAsset<ObjectTemplate>(RewardEntityTemplate);
        if (template == null) return;
        // A list longer than the window holds (only a broken or hostile server sends one) shows its start.
        var shown = Math.Min(rewardItems.Count, Content.GameObject.GetComponent<GridLayoutGroup>()?.Capacity ?? rewardItems.Count);
        if (shown < rewardItems.Count)
            GameServices.Log.Warning(string.Format(CultureInfo.InvariantCulture, "奖励共 {0} 项，弹窗只显示前 {1} 项", rewardItems.Count, shown));
        foreach (var reward in rewardItems.Take(shown))
        {
            var cell = Engine.Instantiate<RectTransform>(template, Content.GameObject);
            cell.GetComponent<RewardEntity>()?.SetData(reward);
        }
    }

    private void Close()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<RewardTips>();
    }
}
