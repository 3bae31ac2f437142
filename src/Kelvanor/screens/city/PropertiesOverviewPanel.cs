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
    public Text? CityLordText;
    public Button? CloseBtn;

    protected override void Awake()
    {
        CityLordText = GameObject.FindDeep("CityLordText")?.GetComponent<Text>();
        CloseBtn = GameObject.FindDeep("CloseBtn")?.GetComponent<Button>();
    }

    protected override void OnInit(object? data)
    {
        slotObj.Clear();
        slotTexts.Clear();
        for (var i = 1; i <= Global.GemSlotCount; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            if (GameObject.FindDeep("GemInlaySlot" + n) is { } slot) slotObj.Add(slot);
            if (GameObject.FindDeep("Slot" + n + "Text")?.GetComponent<Text>() is { } text) slotTexts.Add(text);
        }
        CloseBtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<PropertiesOverviewPanel>();
        });
    }

    protected override void OnOpen(object? data)
    {
        if (CityLordText != null) CityLordText.Value = DataConfigManager.Tables.TbMainCityBattleConfig.GetOrDefault(Global.CitySkill)?.Desc ?? "";
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        for (var i = 0; i < slotTexts.Count && i < Global.GemSlots.Count; i++)
        {
            var gem = Global.GemSlots[i];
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
