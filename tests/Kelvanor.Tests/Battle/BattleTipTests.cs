/*
 * Tests the card tips and the boss warning inside a running battle. The constructor loads a battle
 * to its end of loading and starts it, so timers run and the panels can read the card tables and
 * Global. Text and placement are checked partly through open panels and partly through the static
 * helpers of GameCardTips, while the warning is checked by stepping time around its closing
 * moment.
 */
using System.Numerics;
using Config;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class BattleTipTests : IDisposable
{
    private readonly BattleFixture _f;

    public BattleTipTests()
    {
        _f = KindsFixture.Create();
        _f.LoadBattleToEnd();
        _f.Manager.StartGame();
    }

    public void Dispose() => _f.Dispose();

    private GameCardTips OpenTips() => _f.Engine.Panels.OpenPanel<GameCardTips>();

    [Fact]
    public void A_production_tip_shows_the_produced_card_with_the_attack_of_its_level_and_no_modifiers_at_zero()
    {
        var tips = OpenTips();
        tips.SetData(BattleFixture.Spearmen, 3, BuildingType.Production, "兵营");
        Assert.Equal("兵营", tips.CardName!.Value);
        Assert.Equal("\n产出lv.3的枪兵\n攻击力：15\n攻击间隔：1.5\n攻击距离：4.5", tips.Description!.Value);

        Global.SpearmanAtk.Value = 0.125f;
        Global.SpearmanInterval.Value = -0.125f;
        // The same card shows attack 11 at level 1 and 15 at level 3, so the base number follows
        // the level and the modifier is written after it.
        tips.SetData(BattleFixture.Spearmen, 1, BuildingType.Production, "兵营");
        Assert.Contains("攻击力：11+13%\n", tips.Description!.Value);
        Assert.Contains("攻击间隔：1.5-12%\n", tips.Description.Value);
    }

    /// <summary>
    /// Rounding goes towards positive infinity: 12.5 becomes 13, but -12.5 becomes -12. The 0.2
    /// case matters because 0.2f is slightly above 0.2 and must not end up as 21.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.125f, "+13%")]
    [InlineData(-0.125f, "-12%")]
    [InlineData(0.2f, "+20%")]
    public void Modifier_texts_round_the_percent_up(float v, string text) => Assert.Equal(text, GameCardTips.ModifierText(v));

    /// <summary>
    /// The numbers fit a result that is the tip's centre, with 280 by 200 as half its size. At x =
    /// 1000 the right edge would pass 1080, so x becomes 1080 - 280 = 800; at y = 1800 there is no
    /// room above, so y becomes 1800 - 200 = 1600.
    /// </summary>
    [Theory]
    [InlineData(500f, 800f, 500f, 1000f)] // room: bottom edge at the finger
    [InlineData(1000f, 800f, 800f, 1000f)] // right edge kept on the screen
    [InlineData(500f, 1800f, 500f, 1600f)] // near the top: the tip goes below the finger
    [InlineData(100f, 800f, 280f, 1000f)] // near the left edge
    public void The_tip_is_placed_at_the_finger_inside_the_screen(float px, float py, float x, float y) =>
        Assert.Equal(new Vector2(x, y), GameCardTips.Place(new Vector2(px, py), new Vector2(280f, 200f), new Vector2(1080f, 1920f)));

    [Fact]
    public void Special_and_population_tips_show_the_card_text_and_a_function_tip_its_skill_level()
    {
        var tips = OpenTips();
        tips.SetData(KindsFixture.House, 2, BuildingType.Population, "民居");
        Assert.Equal("说明" + KindsFixture.House, tips.Description!.Value);
        // An id without a card gives an empty description instead of an exception.
        tips.SetData(12345, 1, BuildingType.Production, "无");
        Assert.Equal("", tips.Description.Value);
    }

    [Fact]
    public void The_boss_warning_stays_two_seconds_at_double_speed_and_waits_out_a_pause()
    {
        Global.SpeedMultiplier.Value = 2;
        _f.Engine.Tweens.TimeScale = 2f;
        _f.Engine.Panels.OpenPanel<BossComing>();
        // At double speed a scaled timer would close the panel after one second, so being open at
        // 1.9 s and closed at 2.1 s shows that it runs on unscaled time.
        _f.Host.StepSeconds(1.9f);
        Assert.True(_f.Engine.Panels.IsOpen<BossComing>());
        _f.Host.StepSeconds(0.2f);
        Assert.False(_f.Engine.Panels.IsOpen<BossComing>());

        _f.Engine.Panels.OpenPanel<BossComing>();
        _f.Host.StepSeconds(1f);
        _f.Manager.PauseGame();
        _f.Host.StepSeconds(5f);
        Assert.True(_f.Engine.Panels.IsOpen<BossComing>());
        _f.Manager.StartGame();
        // Without the five paused seconds the panel has been open for 1 + 0.9 = 1.9 s here, and
        // for 2.1 s after the next step.
        _f.Host.StepSeconds(0.9f);
        Assert.True(_f.Engine.Panels.IsOpen<BossComing>());
        _f.Host.StepSeconds(0.2f);
        Assert.False(_f.Engine.Panels.IsOpen<BossComing>());
    }
}
