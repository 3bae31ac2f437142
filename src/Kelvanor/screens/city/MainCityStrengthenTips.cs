/*
 * Shows the outcome of a strengthening step, then hides on a click on the background. The kind and
 * size of the gain are read from MainCityPanel, where ApplyStrengthenEffect stores them, so
 * StrengthenFun has to apply the step before it opens this panel. OnOpen refills each label, so
 * nothing carries over from an earlier step.
 */
using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pop-up after a strengthen step: the city's values now and the step's gain on its row.</summary>
public sealed class MainCityStrengthenTips : UiPanel
{
    [Wired] public Button Bg = null!;
    [Wired] public Image MainCityIcon = null!;
    [Wired] public Text LastMaxHpText = null!;
    [Wired] public Text NowMaxHpText = null!;
    [Wired] public Text LastDefenseText = null!;
    [Wired] public Text NowDefenseText = null!;
    [Wired] public Text LastMaxPopulationText = null!;
    [Wired] public Text NowMaxPopulationText = null!;
    [Wired] public Text LastRetaliationText = null!;
    [Wired] public Text NowRetaliationText = null!;
    [Wired] public Text LastBuildingTimeText = null!;
    [Wired] public Text NowBuildingTimeText = null!;

    protected override void OnInit(object? data) =>
        Bg.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<MainCityStrengthenTips>();
        });

    protected override void OnOpen(object? data)
    {
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        if (city != null) MainCityIcon.Sprite = city.MainCityImg.Sprite;
        // Despite their names, the Last labels get the values as they stand on opening, after the
        // step was applied.
        Set(LastMaxHpText, Global.MaxCityHp.Value);
        Set(LastDefenseText, Global.CityDefense.Value);
        Set(LastMaxPopulationText, Global.MaxCityPopulation.Value);
        Set(LastRetaliationText, Global.Retaliation.Value);
        Set(LastBuildingTimeText, Global.BuildingTime.Value);
        // Blanks all five gains first, because only one row is written below.
        foreach (var t in new[] { NowMaxHpText, NowDefenseText, NowMaxPopulationText, NowRetaliationText, NowBuildingTimeText })
            t.Value = "";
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
        // With changeType DefenseStrengthen and changeNum 5, NowDefenseText reads "+5" and the
        // other four stay blank; a type outside the switch leaves all five blank.
        if (row != null) row.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", city.changeNum);
    }

    private static void Set(Text text, int value) => text.Value = value.ToString(CultureInfo.InvariantCulture);
}
