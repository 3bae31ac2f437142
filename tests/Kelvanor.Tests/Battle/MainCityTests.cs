/*
 * Tests how the city wall takes damage, heals, gains shield and reports defeat. The constructor
 * loads a battle with three wall skills of known numbers and starts it; each test then puts the
 * wall in a chosen state with SetWall, acts on it and reads hit points, shield and floating
 * numbers. Maximum hit points are 5000 here, which the percentages in the skill rows are worked
 * from. Global values and GameLand.Default are shared statics, so the class joins the config
 * collection and disposes its fixture after each test.
 */
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MainCityTests : IDisposable
{
    private const int SkillId = 500001;
    private readonly BattleFixture _f;

    public MainCityTests()
    {
        // The first skill heals half of the lost hit points over 4 ticks. The second gives a 10%
        // shield at once and a 30% damage reduction for 5 s. The third counts the same shield up
        // over 2 s.
        _f = new BattleFixture(files => files["tbmaincitybattleconfig"] = $$"""
            [{"Id":{{SkillId}},"LossHpRecovery":[{"Percent":0.5,"Time":4}],"MaxHpRecovery":[],"MaxHpShield":[],
              "DamageReduction":[],"DamageBack":[],"Icon":"","Desc":""},
             {"Id":500002,"LossHpRecovery":[],"MaxHpRecovery":[],"MaxHpShield":[{"Percent":0.1,"Time":0}],
              "DamageReduction":[{"Percent":0.3,"Time":5}],"DamageBack":[],"Icon":"","Desc":""},
             {"Id":500003,"LossHpRecovery":[],"MaxHpRecovery":[],"MaxHpShield":[{"Percent":0.1,"Time":2}],
              "DamageReduction":[],"DamageBack":[],"Icon":"","Desc":""}]
            """);
        _f.LoadBattle();
        _f.Host.Step(); // the wall's first frame registers its display listeners
        _f.Manager.StartGame();
    }

    public void Dispose() => _f.Dispose();

    private MainCity Wall => GameLand.Default!.wall;

    /// <summary>Texts of the floating wall numbers alive now, oldest first.</summary>
    private List<string> Numbers() =>
        GameLand.Default!.DamageParent.GameObject.Children
            .Where(c => c.IsAlive && c.GetComponent<CityDamageFun>() != null)
            .Select(c => c.GetComponent<CityDamageFun>()!.DamageText!.Value)
            .ToList();

    /// <summary>
    /// A bare monster without a table row, enough to receive returned damage. Hit points and
    /// maximum start equal, so what it took is the maximum less hp.
    /// </summary>
    private MonsterCard Attacker(int hp = 1000)
    {
        var monster = _f.Engine.CreateObject("Monster").AddComponent<MonsterCard>();
        monster.hp = monster.maxHp = hp;
        return monster;
    }

    /// <summary>
    /// Writes the values directly, past the damage and heal paths. Old floating numbers are then
    /// destroyed and one frame is run, so that Numbers sees only what the test itself causes.
    /// </summary>
    private void SetWall(int hp, int shield)
    {
        Wall._mainCityHp.Value = hp;
        Wall._currentShield.Value = shield;
        foreach (var n in GameLand.Default!.DamageParent.GameObject.Children) _f.Engine.Destroy(n);
        _f.Host.Step();
    }

    /// <summary>
    /// First row traced: 120 - 15 - 5 leaves 100, the shield takes 40 and the hit points 60, each
    /// with its own number. In the last two rows defence meets or exceeds the attack, so nothing is
    /// lost or shown, and a negative rest does not heal.
    /// </summary>
    [Theory]
    // atk, defence, gem defence, shield, reduction → hit points lost, shield left, numbers shown
    [InlineData(120, 15, 5, 40, 0f, 60, 0, new[] { "-40", "-60" })]
    [InlineData(100, 0, 0, 0, 0.3f, 70, 0, new[] { "-70" })]
    [InlineData(100, 0, 0, 500, 0f, 0, 400, new[] { "-100" })]
    [InlineData(30, 20, 10, 50, 0f, 0, 50, new string[0])]
    [InlineData(50, 70, 0, 0, 0f, 0, 0, new string[0])]
    public void A_hit_loses_defence_then_fills_the_shield_before_the_hit_points(
        int atk, int defence, int gemDefence, int shield, float reduction, int hpLost, int shieldLeft, string[] numbers)
    {
        SetWall(3000, shield);
        Global.CityDefense.Value = defence;
        Global.GemMainCityDefense = gemDefence;
        if (reduction > 0f) Wall._activeEffects[MainCity.DamageReductionKey] = reduction;
        Wall._activeEffects[MainCity.DamageBackKey] = 0.5f;
        var attacker = Attacker();

        Wall.TakeDamage(atk, attacker);

        Assert.Equal(3000 - hpLost, Wall._mainCityHp.Value);
        Assert.Equal(shieldLeft, Wall._currentShield.Value);
        Assert.Equal(numbers, Numbers());
        // Damage back is a share of the hit points lost only.
        Assert.Equal(1000 - (int)MathF.Ceiling(0.5f * hpLost), attacker.hp);
    }

    /// <summary>
    /// Half of 31 is 15.5, returned as 16 because the share is rounded up. The hit uses up one of
    /// the two immunities, and the shield stays whole as well.
    /// </summary>
    [Fact]
    public void An_immune_hit_changes_nothing_on_the_wall_and_returns_the_gem_share()
    {
        SetWall(3000, 100);
        Global.GemImmuneDamageCount = 2;
        Global.GemCounterattack = 0.5f;
        var attacker = Attacker();

        Wall.TakeDamage(31, attacker);

        Assert.Equal(3000, Wall._mainCityHp.Value);
        Assert.Equal(100, Wall._currentShield.Value);
        Assert.Equal(1, Global.GemImmuneDamageCount);
        Assert.Equal(16, Wall.damageBackValue);
        Assert.Equal(1000 - 16, attacker.hp);
    }

    [Fact]
    public void The_counter_hit_ratio_returns_its_share_and_the_full_hit_still_lands()
    {
        SetWall(3000, 0);
        Wall.AddMainCityCounterattack(0.25f);
        var attacker = Attacker(hp: 40);

        Wall.TakeDamage(101, attacker); // a quarter comes back: 26

        Assert.Equal(3000 - 101, Wall._mainCityHp.Value);
        Assert.Equal(40 - 26, attacker.hp);
        Wall.TakeDamage(101, attacker); // the second counter-hit kills it; the wall's hit is unaffected
        Assert.True(attacker.isdie);
        Assert.Equal(3000 - 202, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// The hit points stop at 0, but the number shows the whole 150 and not the 100 that were left.
    /// Defeat opens the panel and pauses the battle.
    /// </summary>
    [Fact]
    public void A_lethal_hit_shows_the_damage_and_reports_defeat_once_until_the_wall_is_revived()
    {
        SetWall(100, 0);

        Wall.TakeDamage(150, null);

        Assert.Equal(0, Wall._mainCityHp.Value);
        Assert.Equal(new[] { "-150" }, Numbers());
        Assert.True(_f.Engine.Panels.IsOpen<GameFailurePanel>());
        Assert.True(_f.Manager.isPaused);
        Assert.Equal("0", GameLand.Default!.CityHpText.Value);
        Assert.Equal(0f, GameLand.Default.CityHp.FillAmount);

        _f.Engine.Panels.ClosePanel<GameFailurePanel>();
        Wall.TakeDamage(80, null); // a monster still striking the fallen wall
        Assert.Equal(0, Wall._mainCityHp.Value);
        Assert.False(_f.Engine.Panels.IsOpen<GameFailurePanel>()); // reported once
        // A strike on the fallen wall must not show as a gain; a "+0" is tolerated.
        Assert.DoesNotContain(Numbers(), n => n.StartsWith('+') && n != "+0");

        Wall.InitData(); // revive: the wall is whole and the battle runs again
        // Defeat paused the battle, so refilling the wall is not enough: it has to be started
        // again too. The next lethal hit then opens the panel a second time, which shows that the
        // revival also cleared the reported defeat.
        _f.Manager.StartGame();
        Assert.Equal(Global.MaxCityHp.Value, Wall._mainCityHp.Value);
        Wall.TakeDamage(Global.MaxCityHp.Value + 1, null);
        Assert.True(_f.Engine.Panels.IsOpen<GameFailurePanel>());
    }

    /// <summary>
    /// 1% of 5000 is 50, but only 10 fit above 4990, so the first number reads "+10". The call
    /// shows a second number for a gain of nothing.
    /// </summary>
    [Fact]
    public void A_heal_past_the_maximum_ends_at_the_maximum_and_shows_the_real_gain()
    {
        SetWall(4990, 0);
        Global.GemEveryDayRestoration = 0.01f; // 50 of 5000

        Wall.EveryDayHpRestoration();

        Assert.Equal(5000, Wall._mainCityHp.Value);
        Assert.Equal(new[] { "+10", "+0" }, Numbers());
    }

    /// <summary>
    /// Healing cannot raise a wall from 0; in the defeat test above it is InitData that makes it
    /// whole.
    /// </summary>
    [Fact]
    public void A_heal_card_does_nothing_for_a_fallen_wall()
    {
        SetWall(0, 0);
        Wall.AddMainCityHp(500);
        Assert.Equal(0, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// Half of the 4000 lost is 2000, so each of the 4 ticks gives 500. A tick lasts one second of
    /// tween time, which is half a real second at speed 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.5f)]
    public void Lost_hit_points_come_back_in_ticks_of_tween_time(int speed, float tick)
    {
        SetWall(1000, 0);
        _f.Engine.Tweens.TimeScale = speed;

        Wall.ApplySkillEffects(SkillId); // half of the 4000 lost, over 4 ticks

        // The two steps stop 0.05 s before and 0.05 s after the first tick, which pins its moment
        // and shows that nothing is healed at the start.
        _f.Host.StepSeconds(tick - 0.05f);
        Assert.Equal(1000, Wall._mainCityHp.Value);
        _f.Host.StepSeconds(0.1f);
        Assert.Equal(1500, Wall._mainCityHp.Value);

        _f.Manager.PauseGame();
        _f.Host.StepSeconds(3f);
        Assert.Equal(1500, Wall._mainCityHp.Value);
        _f.Manager.StartGame();

        // Three more ticks complete the 2000. The same wait again adds nothing, so the effect has
        // ended and not merely slowed.
        _f.Host.StepSeconds(tick * 3);
        Assert.Equal(3000, Wall._mainCityHp.Value);
        _f.Host.StepSeconds(tick * 3);
        Assert.Equal(3000, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// 10% of 5000 gives the 500 shield. Under the 30% reduction a hit of 100 takes 70 of it,
    /// leaving 430; once the 5 s are over the next hit takes the full 100. The ended effect keeps
    /// its key with the value 0.
    /// </summary>
    [Fact]
    public void An_instant_shield_shows_in_the_text_and_a_timed_reduction_ends()
    {
        SetWall(2000, 0);

        Wall.ApplySkillEffects(500002);

        Assert.Equal(500, Wall._currentShield.Value);
        Assert.Equal("2000(500)", GameLand.Default!.CityHpText.Value);
        Wall.TakeDamage(100, null);
        Assert.Equal(430, Wall._currentShield.Value);
        _f.Host.StepSeconds(5.1f);
        Assert.Equal(0f, Wall._activeEffects[MainCity.DamageReductionKey]);
        Wall.TakeDamage(100, null);
        Assert.Equal(330, Wall._currentShield.Value);
    }

    /// <summary>
    /// The count must add its increments to the current shield. If it wrote its running total
    /// instead, the 100 absorbed midway would come back and the end would be 500, not 400.
    /// </summary>
    [Fact]
    public void Damage_the_counting_shield_absorbs_stays_absorbed()
    {
        SetWall(2000, 0);

        Wall.ApplySkillEffects(500003); // 500 shield counted up over 2 s

        _f.Host.StepSeconds(1f);
        var midway = Wall._currentShield.Value;
        // The lower bound makes sure the shield can take the whole hit of 100, so no hit points
        // are lost.
        Assert.InRange(midway, 101, 499);
        Wall.TakeDamage(100, null);
        Assert.Equal(midway - 100, Wall._currentShield.Value);
        _f.Host.StepSeconds(1.5f);
        Assert.Equal(400, Wall._currentShield.Value);
        Assert.Equal(2000, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// 5000 - 2600 leaves 2400, just under the half of 2500. The flash is still visible after 0.1 s
    /// and must be over by 0.3 s, back on the colour read before the hit.
    /// </summary>
    [Fact]
    public void The_wall_picture_turns_damaged_below_half_and_the_hit_flash_ends_on_the_rest_colour()
    {
        var land = GameLand.Default!;
        var rest = land.Citywall.Color;
        SetWall(5000, 0);

        Wall.TakeDamage(2600, null);

        Assert.EndsWith("城墙破损", land.newwall.Sprite!.Name);
        Assert.Equal(2400f / 5000f, land.CityHp.FillAmount, 4);
        _f.Host.StepSeconds(0.1f);
        Assert.NotEqual(rest, land.Citywall.Color);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(rest, land.Citywall.Color);
    }
}
