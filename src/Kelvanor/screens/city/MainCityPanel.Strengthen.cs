using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class MainCityPanel
{
    public const int GoldPerIndex = 100;
    public const int FragmentsPerIndex = 10;

    public static readonly Color Taken = new(1f, 0f, 0f, 1f);
    public static readonly Color NotTaken = new(1f, 1f, 1f, 1f);

    public List<StrengthenUI> strengthenUis = new();
    public Dictionary<StrengthenType, int> strengthenChanges = new();
    public int changeNum;
    public StrengthenType changeType;

    /// <summary>The track: one node per index of every strengthen row, lowest index first.</summary>
    public void StrengthenInit()
    {
        foreach (var ui in strengthenUis)
            if (ui.IsAlive)
            {
                ui.GameObject.SetActive(false);
                Engine.Destroy(ui.GameObject);
            }
        strengthenUis.Clear();

        var nodes = Model.StrengthenModel.Nodes();

        var template = assetLoader?.LoadAsset<ObjectTemplate>(StrengthenBtnTemplate);
        if (template != null)
            foreach (var node in nodes)
            {
                var cell = Engine.Instantiate<RectTransform>(template, StrengthenProgress.GameObject);
                // Each new node goes first, so the track reads from the highest index down.
                cell.SetAsFirstSibling();
                if (cell.GetComponent<StrengthenUI>() is not { } ui) continue;
                ui.SetData(node);
                strengthenUis.Add(ui);
            }
        RefreshStrengthen();
    }

    /// <summary>Fills the track up to the last node taken and marks the taken nodes.</summary>
    public void RefreshStrengthen()
    {
        Engine.Ui.ForceRebuildLayoutImmediate(StrengthenProgress);
        Engine.Ui.ForceRebuildLayoutImmediate(BGProgress);
        var k = Global.strengthenIndex;
        if (k <= 0) return;
        var n = strengthenUis.Count;
        if (n - k >= 0 && n - k < n && StrengthenProgress.Rect.Height > 0f)
        {
            var node = (RectTransform)strengthenUis[n - k].Transform;
            var f = MathF.Abs(node.AnchoredPosition.Y) / StrengthenProgress.Rect.Height;
            if (StrengthenProgress.GameObject.GetComponent<Image>() is { } fill) fill.FillAmount = f;
            if (BGProgress.GameObject.GetComponent<Image>() is { } bg) bg.FillAmount = f;
        }
        for (var i = 0; i < n; i++)
            if (strengthenUis[i].GetComponent<Image>() is { } image) image.Color = i < k ? Taken : NotTaken;
    }

    /// <summary>Pays for the next node in gold and core fragments (items, saved) and applies it; a refusal is told to the player.</summary>
    public void StrengthenFun()
    {
        var log = Engine.Log;
        var k = Global.strengthenIndex;
        if (k >= Model.StrengthenModel.MaxSteps(strengthenUis.Count))
        {
            Refuse("已经到达最大强化节点，无法继续强化！", "已达到最高强化");
            return;
        }
        var node = strengthenUis[k].strengthenData;
        if (node == null) return;
        if (ItemCountText.ItemIdOf(ItemType.Gold) is not { } goldId || ItemCountText.ItemIdOf(ItemType.CoreFragment) is not { } fragmentId) return;
        var gold = node.Index * GoldPerIndex;
        var fragments = node.Index * FragmentsPerIndex;
        if (Global.GetItemNumById(goldId) < gold)
        {
            Refuse("金币不足，无法强化！", "金币不足");
            return;
        }
        if (Global.GetItemNumById(fragmentId) < fragments)
        {
            Refuse("核心碎片不足，无法强化！", "核心碎片不足");
            return;
        }
        // The payment and the step reach the profile together.
        Model.RecordStore.Atomically(() =>
        {
            Model.ItemModel.Update(Model.ItemModel.HandleItemGroup(new Dictionary<int, int> { [goldId] = -gold, [fragmentId] = -fragments }));
            Global.strengthenIndex = k + 1;
            Model.StrengthenModel.Save();
        });
        ApplyStrengthenEffect(node);
        RefreshStrengthen();
        Engine.Panels.OpenPanel<MainCityStrengthenTips>(UILayer.Common);
        log.Info(string.Format(CultureInfo.InvariantCulture, "强化成功！当前强化节点: {0}", node.Index));
    }

    private void Refuse(string logLine, string toast)
    {
        Engine.Log.Info(logLine);
        ShowTipManager.ShowFailure(this, toast);
    }

    /// <summary>Raises the node's city stat by its value, whole part only, and keeps the change for the pop-up.</summary>
    public void ApplyStrengthenEffect(StrengthenData data)
    {
        if (Model.StrengthenModel.Apply(data, out var v)) RecordStrengthenChange(data.Type, v);
        changeNum = v;
        changeType = data.Type;
    }

    public void RecordStrengthenChange(StrengthenType type, int value) => strengthenChanges[type] = value;
}
