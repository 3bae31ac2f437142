/*
 * Shows one slot of the removal pop-up and empties it on request. SetData binds the row to an
 * index; RemoveGem clears that entry of Global.GemSlots, redraws the row, then updates the city
 * screen and the pop-up's title.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>A slot row of the removal pop-up: the slotted gem's icon and description and its remove button.</summary>
public sealed class GemUnmountSlot : Component
{
    [Wired] public GameObject notGemObj = null!;
    [Wired] public Text slotText = null!;
    [Wired] public Button unmountBtn = null!;
    [Wired] public Image gemIcon = null!;
    public int gemNum;
    public int curSlotIndex;

    protected override void Awake()
    {
        unmountBtn.OnClick.AddListener(RemoveGem);
    }

    public void SetData(GemData? gemData, int index)
    {
        var has = gemData != null;
        notGemObj.SetActive(!has);
        slotText.GameObject.SetActive(has);
        unmountBtn.GameObject.SetActive(has);
        gemIcon.GameObject.SetActive(has);
        // The visibility is already switched by now; without a city panel only the text and icon
        // contents stay unchanged.
        if (has && Engine.Panels.GetPanel<MainCityPanel>() is { } city)
        {
            city.GemDescShow(slotText, gemData);
            city.GemIconShow(gemIcon, gemData);
        }
        curSlotIndex = index;
    }

    public void RemoveGem()
    {
        if (curSlotIndex < 0 || curSlotIndex >= Global.GemSlots.Count) return;
        // The entry is set to null, not taken out of the list, so the other rows' indices stay
        // valid.
        Global.GemSlots[curSlotIndex] = null;
        SetData(null, curSlotIndex);
        Engine.Panels.GetPanel<MainCityPanel>()?.UpdateGemSlotUI();
        Engine.Panels.GetPanel<GemUnmountPanel>()?.RecountTitle();
    }
}
