using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pop-up after a strengthen step: the city's values now and the step's gain on its row.</summary>
public sealed class MainCityStrengthenTips : UiPanel
{
    public Button? Bg;
    public Image? MainCityIcon;
    public Text? LastMaxHpText, NowMaxHpText, LastDefenseText, NowDefenseText, LastMaxPopulationText, NowMaxPopulationText;
    public Text? LastRetaliationText, NowRetaliationText, LastBuildingTimeText, NowBuildingTimeText;

    protected override void Awake()
    {
        Bg = GameObject.FindChild("Bg")?.GetComponent<Button>();
        MainCityIcon = GameObject.FindDeep("MainCityIcon")?.GetComponent<Image>();
        LastMaxHpText = TextOf("LastMaxHpText");
        NowMaxHpText = TextOf("NowMaxHpText");
        LastDefenseText = TextOf("LastDefenseText");
        NowDefenseText = TextOf("NowDefenseText");
        LastMaxPopulationText = TextOf("LastMaxPopulationText");
        NowMaxPopulationText = TextOf("NowMaxPopulationText");
        LastRetaliationText = TextOf("LastRetaliationText");
        NowRetaliationText = TextOf("NowRetaliationText");
        LastBuildingTimeText = TextOf("LastBuildingTimeText");
        NowBuildingTimeText = TextOf("NowBuildingTimeText");
    }

    private Text? TextOf(string name) => GameObject.FindDeep(name)?.GetComponent<Text>();

    protected override void OnInit(object? data) =>
        Bg?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<MainCityStrengthenTips>();
        });

    protected override void OnOpen(object? data)
    {
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        if (MainCityIcon != null && city?.MainCityImg != null) MainCityIcon.Sprite = city.MainCityImg.Sprite;
        Set(LastMaxHpText, Global.MaxCityHp.Value);
        Set(LastDefenseText, Global.CityDefense.Value);
        Set(LastMaxPopulationText, Global.MaxCityPopulation.Value);
        Set(LastRetaliationText, Global.Retaliation.Value);
        Set(LastBuildingTimeText, Global.BuildingTime.Value);
        foreach (var t in new[] { NowMaxHpText, NowDefenseText, NowMaxPopulationText, NowRetaliationText, NowBuildingTimeText })
            if (t != null) t.Value = "";
        if (city == null) return;
        // The five steps meet the five rows by position.
        var row = city.changeType switch
        {
            StrengthenType.HpStrengthen => NowMaxHpText,
            StrengthenType.DefenseStrengthen => NowDefenseText,
            StrengthenType.ShieldStrengthen => NowMaxPopulationText,
            StrengthenType.AtkStrengthen => NowRetaliationText,
            StrengthenType.CounterStrengthen => NowBuildingTimeText,
            _ => null,
        };
        if (row != null) row.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", city.changeNum);
    }

    private static void Set(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
