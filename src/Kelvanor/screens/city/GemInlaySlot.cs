/*
 * Shows one slot of the inlay pop-up and swaps its gem. SetData ties the row to an index of
 * Global.GemSlots, and ReplaceGem later writes MainCityPanel.chooseGem to that index. It then
 * updates the city screen and has GemInlayPanel redraw itself.
 */
using System.Globalization;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>A slot row of the inlay pop-up: the slotted gem's description and its replace button.</summary>
public sealed class GemInlaySlot : Component
{
    [Wired] public GameObject notGemObj = null!;
    [Wired] public Text slotText = null!;
    [Wired] public Button replaceBtn = null!;
    /// <summary>
    /// Set by SetData; ReplaceGem acts on this slot, so it must match the row's place in the list.
    /// </summary>
    public int curSlotIndex;

    protected override void Awake()
    {
        replaceBtn.OnClick.AddListener(ReplaceGem);
    }

    public void SetData(GemData? gemData, int index)
    {
        var has = gemData != null;
        notGemObj.SetActive(!has);
        slotText.GameObject.SetActive(has);
        replaceBtn.GameObject.SetActive(has);
        if (has) Engine.Panels.GetPanel<MainCityPanel>()?.GemDescShow(slotText, gemData);
        curSlotIndex = index;
    }

    public void ReplaceGem()
    {
        var log = Engine.Log;
        if (curSlotIndex < 0 || curSlotIndex >= Global.GemSlots.Count)
        {
            log.Error("替换失败：槽位索引无效！");
            return;
        }
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        // A true result from GemConflictFun stops the swap before anything has changed.
        if (city == null || city.GemConflictFun()) return;
        if (Global.GemSlots[curSlotIndex] is { } old)
            log.Info(string.Format(CultureInfo.InvariantCulture, "替换宝石：移除当前宝石 ID: {0}", old.GemId));
        var gem = city.chooseGem!;
        Global.GemSlots[curSlotIndex] = gem;
        SetData(gem, curSlotIndex);
        city.UpdateGemSlotUI();
        log.Info(string.Format(CultureInfo.InvariantCulture, "成功将宝石 ID: {0} 替换到槽位 {1}", gem.GemId, curSlotIndex));
        city.chooseGem = null;
        // Refreshes the whole pop-up after chooseGem is cleared; the number of filled slots stays
        // the same when one gem takes another's place.
        Engine.Panels.GetPanel<GemInlayPanel>()?.RefreshShow();
    }
}
