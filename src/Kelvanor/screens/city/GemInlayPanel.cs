/*
 * Runs the pop-up that puts the chosen gem into a slot. The slots live in Global.GemSlots, where
 * null marks an empty one, and the chosen gem in MainCityPanel.chooseGem. Opening calls
 * RefreshShow, which redraws rows, title and buttons; AddGem fills a slot and refreshes again.
 * Replacing a filled slot is left to GemInlaySlot, which calls RefreshShow afterwards.
 */
using System.Globalization;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Engine.Panels;

namespace Kelvanor;

/// <summary>The inlay pop-up: the chosen gem, the six slots, inlay into the first empty one or replace a filled one.</summary>
public sealed class GemInlayPanel : UiPanel
{
    /// <summary>
    /// Filled by the template builder, one row per slot in slot order.
    /// </summary>
    public List<GemInlaySlot> gemInlaySlots = new();
    public int gemNum;
    [Wired] public Button Bg = null!;
    [Wired] public Text TitleText = null!;
    [Wired] public Text GemText = null!;
    [Wired] public Image GemIcon = null!;
    [Wired] public Button InlayBtn = null!;
    [Wired] public GameObject ReplaceText = null!;

    private MainCityPanel? _mainCityPanel;

    protected override void OnInit(object? data)
    {
        Bg.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<GemInlayPanel>();
        });
        InlayBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            AddGem();
        });
    }

    protected override void OnOpen(object? data) => RefreshShow();

    protected override void OnDestroy()
    {
        gemInlaySlots.Clear();
        _mainCityPanel = null;
    }

    public void RefreshShow()
    {
        gemNum = 0;
        for (var i = 0; i < Global.GemSlots.Count; i++)
        {
            // Slots beyond the built rows are not drawn but still count towards the title.
            if (i < gemInlaySlots.Count) gemInlaySlots[i].SetData(Global.GemSlots[i], i);
            if (Global.GemSlots[i] != null) gemNum++;
        }
        TitleText.Value = string.Format(CultureInfo.InvariantCulture, "已镶嵌：{0}/6", gemNum);
        // True once every slot is filled: with six slots, 6 > 5 holds and 5 > 5 does not.
        var full = gemNum > Global.GemSlotCount - 1;
        ReplaceText.SetActive(full);
        InlayBtn.GameObject.SetActive(!full);
        _mainCityPanel = Engine.Panels.GetPanel<MainCityPanel>();
        _mainCityPanel?.GemDescShow(GemText, null);
        _mainCityPanel?.GemIconShow(GemIcon, null);
    }

    public void AddGem()
    {
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        if (city == null || city.GemConflictFun()) return;
        // Finds the first empty slot: with A, null, B, null the gem goes to index 1. The result is
        // -1 when none is empty.
        var slot = Global.GemSlots.IndexOf(null);
        if (slot < 0)
        {
            Engine.Log.Warning("没有空的槽位可供镶嵌！");
            return;
        }
        var gem = city.chooseGem!;
        Global.GemSlots[slot] = gem;
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "成功镶嵌宝石 ID: {0} 到槽位 {1}", gem.GemId, slot));
        // The choice is used up before the redraws, so they already see it cleared.
        city.chooseGem = null;
        city.UpdateGemSlotUI();
        RefreshShow();
    }
}
