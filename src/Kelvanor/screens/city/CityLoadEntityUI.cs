/*
 * Shows one city lord and, when clicked, puts this cell into the main city panel's changeCity,
 * where the panel can read the chosen lord from cityLoadData.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>A city lord's cell: icon, war marker, and a click that makes it the lord to send.</summary>
public sealed class CityLoadEntityUI : Component
{
    public CityLoadData? cityLoadData;
    [Wired] public Image cityLoadBg = null!;
    [Wired] public Image cityLoadIcon = null!;
    [Wired] public GameObject warObj = null!;
    public Button? cityLoadBtn;

    protected override void Awake()
    {
        cityLoadBtn = GetComponent<Button>();
        cityLoadBtn?.OnClick.AddListener(() =>
        {
            ChangeCityLoad();
            ClickSound.Play(Engine);
        });
    }

    public void SetData(CityLoadData cityLoad)
    {
        cityLoadData = cityLoad;
        var row = DataConfigManager.Tables.TbMainCityBattleConfig.GetOrDefault(cityLoad.Id);
        // Without a row the icon keeps its former sprite, but the war marker below is still
        // updated.
        if (row == null) Engine.Log.Error("no city lord row for " + cityLoad.Id);
        else cityLoadIcon.Sprite = CityIcons.Atlas(Engine).GetSprite(row.Icon);
        warObj.SetActive(cityLoad.Id == Global.CitySkill);
    }

    public void ChangeCityLoad()
    {
        // Does nothing while no main city panel is found.
        if (Engine.Panels.GetPanel<MainCityPanel>() is { } city) city.changeCity = this;
    }
}
