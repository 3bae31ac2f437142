/*
 * Presses the city skill button through simulated pointer input in a DeckBarFixture battle and
 * follows the skill to its end. One test covers the whole course, because the later checks depend
 * on the earlier click: the heal, the toast, the aura on the wall and the button that stays
 * disabled.
 */
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>The heads-up display's city button with the shipped first city lord: heal 30 % of the loss at once, 20 % less damage for 10 s.</summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class CitySkillButtonTests : IDisposable
{
    private readonly DeckBarFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_city_button_heals_says_what_its_skill_does_lights_the_wall_while_it_works_and_stays_greyed_out()
    {
        var wall = _f.Land.wall;
        var max = Global.MaxCityHp.Value;
        // The wall lacks 1000 health, so the 30 % heal gives back 300 and leaves it at max - 700.
        wall._mainCityHp.Value = max - 1000;
        var button = GameLandUI.Default!.MainCitySkill!;
        var at = _f.ScreenOf(button.Transform.Position);
        // Press and release take a frame each, so the input is seen in both states and counts as a
        // click.
        void Click()
        {
            _f.Engine.Input.SetPointer(at, true);
            _f.Host.Step();
            _f.Engine.Input.SetPointer(at, false);
            _f.Host.Step();
        }

        Click();
        Assert.Equal(max - 700, wall._mainCityHp.Value);
        var desc = DataConfigManager.Tables.TbMainCityBattleConfig.Get(Global.CitySkill).Desc;
        var toast = ShowTipManager.FindActiveTag(_f.Engine);
        Assert.Equal(desc, toast!.GetComponentInChildren<Text>()!.Value);
        var aura = wall.GameObject.FindChild(MainCity.SkillAuraName)!;
        Assert.True(aura.ActiveInHierarchy);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.False(button.Interactable);

        // 9.5 s is just inside the 10 s effect; the further second takes it past the end.
        _f.Step(9.5f);
        Assert.True(aura.ActiveSelf); // the damage reduction still works
        _f.Step(1f);
        Assert.False(aura.ActiveSelf);

        Click(); // used once per battle
        Assert.Equal(max - 700, wall._mainCityHp.Value);
        Assert.False(aura.ActiveSelf);
    }
}
