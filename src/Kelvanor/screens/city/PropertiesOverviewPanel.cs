/*
 * Takes a snapshot of the lord and gem descriptions each time it opens; later changes to Global do
 * not reach the labels until the next opening. Gem texts are produced by
 * MainCityPanel.GemDescShow, so without that panel they stay empty.
 */
using System.Globalization;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The read-only overview: the lord at war and the six slotted gems' descriptions.</summary>
public sealed class PropertiesOverviewPanel : UiPanel
{
    public List<GameObject> slotObj = new();
    public List<Text> slotTexts = new();
    [Wired] public Text CityLordText = null!;
    [Wired] public Button CloseBtn = null!;

    protected override void OnInit(object? data)
    {
        CloseBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<PropertiesOverviewPanel>();
        });
    }

    protected override void OnOpen(object? data)
    {
        CityLordText.Value = DataConfigManager.Tables.TbMainCityBattleConfig.GetOrDefault(Global.CitySkill)?.Desc ?? "";
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        for (var i = 0; i < slotTexts.Count && i < Global.GemSlots.Count; i++)
        {
            var gem = Global.GemSlots[i];
            // An empty slot is cleared here because GemDescShow, given null, would describe the
            // chosen gem instead.
            if (gem == null || city == null) slotTexts[i].Value = "";
            else city.GemDescShow(slotTexts[i], gem);
        }
    }

    protected override void OnDestroy()
    {
        slotObj.Clear();
        slotTexts.Clear();
    }
}
