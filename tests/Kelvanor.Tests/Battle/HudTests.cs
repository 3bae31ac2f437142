/*
 * Checks the battle's heads-up display: clock, speed buttons, city level and experience, building
 * slots, population and day. The tests mostly write to static Global values or press a button and
 * then read the display, the manager or the tween settings. Many checks follow without a frame
 * step, as the display reacts inside the change notification. The choice panel is an exception: it
 * opens in a later frame.
 */
using Kelvanor.Tests.ConfigTables;
using Config;
using Kelvanor.Model;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class HudTests : IDisposable
{
    private readonly ChoiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Fractions of a second are cut off, so 59.9 stays at 00:59. Minutes do not roll over into
    /// hours: 3725 is 62 * 60 + 5 and gives 62:05, and 7200 gives 120:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65f, "01:05")]
    [InlineData(3725f, "62:05")]
    [InlineData(7200f, "120:00")]
    public void Clock_text_is_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, GameLandUI.ConvertSecondsToMMSS(seconds));

    /// <summary>
    /// One second at normal speed adds 1 and one second at double speed adds 2, which makes start +
    /// 3. The five paused seconds add nothing.
    /// </summary>
    [Fact]
    public void Clock_follows_the_speed_stands_still_while_paused_and_reaches_the_settlement()
    {
        var start = _f.Hud.starttime;
        _f.Step(1f);
        Assert.Equal(start + 1f, _f.Hud.starttime, 2);
        _f.Hud.SpeedUpBtn!.Press();
        _f.Step(1f);
        Assert.Equal(start + 3f, _f.Hud.starttime, 2);
        _f.Manager.PauseGame();
        _f.Step(5f);
        Assert.Equal(start + 3f, _f.Hud.starttime, 2);
        Assert.Equal(_f.Hud.starttime, BattleModel.Hud!.BattleTime);
        Assert.Equal(GameLandUI.ConvertSecondsToMMSS(_f.Hud.starttime), _f.Hud.timetxt!.Value);
    }

    /// <summary>
    /// Battle speed and tween time scale must change together, or animations would drift from the
    /// battle. The two buttons replace each other, so one of them is visible at a time.
    /// </summary>
    [Fact]
    public void Speed_buttons_set_the_battle_speed_and_the_tween_time_scale()
    {
        _f.Hud.SpeedUpBtn!.Press();
        Assert.Equal(2, Global.SpeedMultiplier.Value);
        Assert.Equal(2f, _f.Engine.Tweens.TimeScale);
        Assert.False(_f.Hud.SpeedUpBtn.GameObject.ActiveSelf);
        Assert.True(_f.Hud.SpeedDownBtn!.GameObject.ActiveSelf);

        _f.Hud.SpeedDownBtn.Press();
        Assert.Equal(1, Global.SpeedMultiplier.Value);
        Assert.Equal(1f, _f.Engine.Tweens.TimeScale);
        Assert.True(_f.Hud.SpeedUpBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_up_raises_the_maximum_mana_counts_a_choice_and_opens_it()
    {
        var max = Global.MaxGameMana.Value;
        // Exactly one level's worth: the city reaches level 2 and the experience drops back to 0,
        // so a gain equal to the requirement is enough.
        Global.CityExp.Value += ChoiceFixture.LevelExp;
        Assert.Equal(2, Global.CityLevel.Value);
        Assert.Equal(0, Global.CityExp.Value);
        Assert.Equal(max + 1, Global.MaxGameMana.Value);
        Assert.Equal(1, _f.Manager.ChooseCardNum);
        Assert.Null(_f.Panel); // built at the frame's UI step, not inside the gain (often a trigger callback)
        _f.F.Host.Step();
        Assert.NotNull(_f.Panel);
        Assert.True(_f.Manager.isPaused);
        Assert.True(_f.Manager.IsOpenChooseCard);
        Assert.Equal(ChooseCardType.GetSchool, _f.Manager.GetChoosePanelType());
        Assert.Equal("lv.2", _f.Hud.CityLevelText!.Value);
    }

    [Fact]
    public void A_large_gain_climbs_level_by_level_and_counts_every_choice_while_one_opens()
    {
        // Three levels plus 5 left over: the city climbs from 1 to 4 and keeps the 5, which fills
        // half of the next level's bar.
        _f.GainExp(3 * ChoiceFixture.LevelExp + 5);
        Assert.Equal(4, Global.CityLevel.Value);
        Assert.Equal(5, Global.CityExp.Value);
        Assert.Equal(3, _f.Manager.ChooseCardNum);
        Assert.Equal(3, Global.BuildUnLock.Value); // level 4 opens a third slot
        Assert.Equal(0.5f, _f.Hud.CityExp!.FillAmount, 3);
        // Three choices are owed, but they must not open three panels on top of each other.
        Assert.Single(_f.Engine.Panels.PanelsOn(Engine.Panels.UILayer.Common).OfType<ChooseCardPanel>());
    }

    [Fact]
    public void The_city_stops_at_the_last_level_with_a_full_bar()
    {
        // Far more than the nine level-ups need. Levels 2 to 10 take 9 * LevelExp and the rest
        // stays in CityExp, as there is no level left to spend it on.
        Global.CityExp.Value += 1000;
        Assert.Equal(10, Global.CityLevel.Value);
        Assert.Equal("max", _f.Hud.CityLevelText!.Value);
        Assert.Equal(1f, _f.Hud.CityExp!.FillAmount);
        Assert.Equal(9, _f.Manager.ChooseCardNum); // levels 2 to 10
        Assert.Equal(1000 - 9 * ChoiceFixture.LevelExp, Global.CityExp.Value);
        Global.CityExp.Value += 50;
        Assert.Equal(10, Global.CityLevel.Value);
    }

    /// <summary>
    /// Reaching level 4 opens one slot, so 2 becomes 3. Jumping to level 8 passes two such levels
    /// and gives 4. The cap holds in between: from 5 slots, level 8 still ends at 6, not 7. Level 3
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(4, 5, 6)]
    [InlineData(4, 6, 6)]
    [InlineData(8, 2, 4)]
    [InlineData(8, 5, 6)]
    public void Every_fourth_level_opens_a_building_slot_up_to_six(int level, int unlockedBefore, int unlockedAfter)
    {
        Global.BuildUnLock.Value = unlockedBefore;
        // The city starts at level 1, so reaching a level takes one gain fewer than its number.
        Global.CityExp.Value += (level - 1) * ChoiceFixture.LevelExp;
        Assert.Equal(level, Global.CityLevel.Value);
        Assert.Equal(unlockedAfter, Global.BuildUnLock.Value);
    }

    [Fact]
    public void Unlocked_slots_take_drops_and_locked_ones_show_their_lock()
    {
        Global.BuildUnLock.Value = 3;
        foreach (var (k, lockMark) in _f.Manager.buildingLock)
        {
            // Keys count from 0: with three slots unlocked, 0 to 2 are open and 3 onwards locked.
            // The lock mark and the collider on its parent must be opposite, since the enabled
            // collider is what takes a dropped card.
            Assert.Equal(k >= 3, lockMark!.GameObject.ActiveSelf);
            Assert.Equal(k < 3, lockMark.GameObject.Parent!.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        }
    }

    [Fact]
    public void The_pause_button_pauses_and_opens_the_pause_pop_up()
    {
        _f.Hud.PausedBtn!.Press();
        Assert.True(_f.Manager.isPaused);
        Assert.NotNull(_f.Engine.Panels.GetPanel<GamePausePanel>());
    }

    [Fact]
    public void Population_shows_its_limit_and_a_toast_when_full()
    {
        // 3 equals the limit shown after the slash, so reaching the limit is enough for the toast.
        Global.CityPopulation.Value = 3;
        Assert.Equal("3/<color=#ffde55>3</color>", _f.Hud.PopulationLimitText!.Value);
        Assert.NotNull(ShowTipManager.FindActiveTag(_f.Engine));
    }

    [Fact]
    public void A_new_day_shows_its_number_and_adds_the_daily_gem_bonus()
    {
        // Must be set before the date changes, because the bonus is added at that moment.
        // EveryDayDamageUp grows by the 0.1 and is not replaced by it.
        Global.GemEveryDayDamageUp = 0.1f;
        var before = Global.EveryDayDamageUp;
        Global.Date.Value = 2;
        Assert.Equal("第2天", _f.Hud.DateText!.Value);
        Assert.Equal(before + 0.1f, Global.EveryDayDamageUp, 4);
        Assert.Equal("1-1", _f.Hud.DifficultyText!.Value);
    }
}
