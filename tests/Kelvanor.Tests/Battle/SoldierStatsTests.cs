/*
 * Checks the numbers a soldier card carries: attack, attack speed, size, experience, skills and
 * the modifiers laid on them. Most tests place a card, then write to level, exp or attack, or call
 * one of the Set methods, and read the result at once, because the card reacts to the write
 * itself. Size on screen and merges need time, so those checks step the host first. Expected
 * values start from the rows in SoldierFixture, with 15 attack, 1 attack a second and a card scale
 * of 0.65.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;
using ValueType = Config.ValueType;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SoldierStatsTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, so levels, modifiers and log lines of one test do not reach the
    /// next.
    /// </summary>
    private readonly BattleFixture _f = SoldierFixture.Create();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_card_made_at_level_3_takes_only_entry_3_with_base_skills_at_level_1()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Archer, level: 3);

        // 15 from the row plus the 6 of entry 3. Adding entry 2 as well would give 24, which is
        // what a card that levels up to 3 has.
        Assert.Equal(15 + 6, s.attack.Value);
        Assert.Equal(1.04f, s.attackTime, 4);
        Assert.Equal(0f, s.criticalRate, 4); // entry 1's critical rate is not added
        Assert.Equal(7f, s.attackRange);
        Assert.Equal(7f, s.missileSpeed, 4); // 700 × (0 + 1) / 100
        // The size grows by 0.03 for each level above the first, so level 3 has 1 + 2 × 0.03 =
        // 1.06.
        Assert.Equal(0.65f * 1.06f, s.cardLevelScale.X, 4);
        Assert.Equal(2f, s.attackDuration); // 0 in the row reads as 2
        var baseSkill = Assert.Single(s.specialCardList);
        Assert.Equal((SoldierFixture.ArcherAttack, 1, true), (baseSkill.specialId, baseSkill.specialLevel, baseSkill.IsBaseSkill));
        Assert.True(s.isLevelUp); // no card-choice panel draws its skills, so the mark stays
        Assert.Equal("21", s.AttackText!.Value);
        Assert.Equal("3", s.LevelText!.Value);
    }

    [Fact]
    public void A_card_made_at_level_12_shows_the_last_factor_and_keeps_it_and_its_reach_at_later_levels()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Archer, level: 12);
        var range = s.GameObject.FindChild("AttackRange")!;
        Assert.Equal(0.65f * 1.3f, s.cardLevelScale.X, 4);
        Assert.Equal(0.65f * 1.3f, s.Transform.LocalScale.X, 4);
        // Taken in world scale, so it includes the card's own size and would reveal a range that
        // grew with the card.
        var reach = range.Transform.LossyScale.X;

        // Level 13 lies beyond the twelve entries of the row, so there is nothing to add and the
        // size has to hold.
        s.level.Value = 13;
        Assert.Equal(0.65f * 1.3f, s.cardLevelScale.X, 4);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(reach, range.Transform.LossyScale.X, 4);
    }

    [Fact]
    public void Experience_worth_two_levels_climbs_twice_adding_each_entry_and_a_base_skill_level_each_time()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        Assert.Equal(150, s.GetLevelUpNeedExp(2)); // 100 + 50 × 1
        Assert.Equal(200, s.GetLevelUpNeedExp(3));

        // 360 pays 150 for level 2 and leaves 210, then 200 for level 3 and leaves 10. Both climbs
        // happen within this one assignment, as no frame is stepped before the checks.
        s.exp.Value = 150 + 200 + 10;

        Assert.Equal(3, s.level.Value);
        Assert.Equal(10, s.exp.Value);
        Assert.Equal(15 + 3 + 6, s.attack.Value); // entries 2 and 3
        Assert.Equal(1f + 0.08f, s.attackTime, 4);
        Assert.Equal(3, s.GetSpecialCardById(SoldierFixture.SpearAttack)!.specialLevel);
        // The bar shows the remainder against the next need, 100 + 50 × 3 = 250 for level 4.
        Assert.Equal(10f / 250f, s.Exp!.FillAmount, 4);
        Assert.Equal("lv.3", s.LevelUpNew!.Value);
        Assert.True(s.LevelUp!.ActiveSelf);

        // The card's new size is reached over time, so it is compared only after this step, with a
        // looser precision.
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(0.65f * 1.06f, s.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Reaching_level_10_by_levelling_shows_the_last_factor()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen, level: 9);
        // Writing the level directly skips experience. Level 10 jumps to the fixed factor 1.3; the
        // step of 0.03 a level would have given 1.27.
        s.level.Value = 10;
        Assert.Equal(0.65f * 1.3f, s.cardLevelScale.X, 4);
    }

    /// <summary>
    /// The factor is 1 + 0.03 × (level − 1) up to level 9, which gives 1.24, and stays at 1.3 from
    /// level 10 on. The rows cover both sides of that change and a level past the last entry.
    /// </summary>
    [Theory]
    [InlineData(2, 1.03f)]
    [InlineData(9, 1.24f)]
    [InlineData(10, 1.3f)]
    [InlineData(11, 1.3f)]
    [InlineData(13, 1.3f)]
    public void A_card_made_at_a_level_and_one_levelled_up_to_it_are_the_same_size(int level, float factor)
    {
        _f.RunEmpty();
        var made = _f.Place(BattleFixture.Spearmen, level: level, at: new Vector3(-1f, -2.4f, 0f));
        // Placed one level lower, so the two spearmen do not merge, and then raised by hand.
        var levelled = _f.Place(BattleFixture.Spearmen, level: level - 1, at: new Vector3(1f, -2.4f, 0f));
        levelled.level.Value = level;

        Assert.Equal(0.65f * factor, made.cardLevelScale.X, 4);
        Assert.Equal(made.cardLevelScale.X, levelled.cardLevelScale.X, 4);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(made.Transform.LocalScale.X, levelled.Transform.LocalScale.X, 4);
        Assert.Equal(made.AttackRange!.Transform.LossyScale.X, levelled.AttackRange!.Transform.LossyScale.X, 4);
    }

    /// <summary>
    /// Columns are the property, the correction, how it is read, and the attack and speed expected
    /// from 15 and 1. Attack corrections are rounded up before they are added: 2.2 becomes 3 and
    /// gives 18. Speed is not rounded.
    /// </summary>
    public static TheoryData<PropertyType, float, ValueType, int, float> SoldierModifiers => new()
    {
        { PropertyType.SoldierAtk, 0.1f, ValueType.Percentage, 17, 1f }, // ceil(1.5) = 2
        { PropertyType.SoldierAtk, 2.2f, ValueType.Number, 18, 1f },
        { PropertyType.SoldierAtk, -5f, ValueType.Number, 15, 1f }, // a negative correction changes nothing
        { PropertyType.SoldierAtkSpeed, 0.5f, ValueType.Percentage, 15, 1.5f },
        { PropertyType.SoldierAtkSpeed, 0.25f, ValueType.Number, 15, 1.25f },
    };

    [Theory]
    [MemberData(nameof(SoldierModifiers))]
    public void Soldier_modifiers_follow_their_value_type(PropertyType type, float value, ValueType valueType, int attack, float attackTime)
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        s.SetSoldierProperty(type, value, valueType);
        Assert.Equal(attack, s.attack.Value);
        Assert.Equal(attackTime, s.attackTime, 4);
    }

    [Fact]
    public void Attack_driven_below_zero_shows_and_keeps_zero_and_the_gem_interval_is_added_at_each_speed_modifier()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        // The card answers the write by putting 0 back, so both the stored value and the text read
        // 0.
        s.attack.Value = -4;
        Assert.Equal(0, s.attack.Value);
        Assert.Equal("0", s.AttackText!.Value);

        // The gem interval is added again with each speed modifier, not once per card: two calls
        // give 1 + 2 × (0.5 + 0.1) = 2.2.
        Global.GemAttackInterval = 0.1f;
        s.SetSoldierProperty(PropertyType.SoldierAtkSpeed, 0.5f, ValueType.Number);
        s.SetSoldierProperty(PropertyType.SoldierAtkSpeed, 0.5f, ValueType.Number);
        Assert.Equal(1f + 0.5f + 0.1f + 0.5f + 0.1f, s.attackTime, 4);
    }

    [Fact]
    public void Skill_modifiers_apply_negative_corrections_and_a_cooldown_at_or_below_zero_becomes_a_tenth()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        s.AddSpacialCard(SoldierFixture.Whirlwind, 1, false);
        var whirl = s.GetSpecialCardById(SoldierFixture.Whirlwind)!;

        // 8 − 10 would be −2, and the cooldown becomes 0.1 instead. The list names the skills
        // concerned; the empty lists in the next two calls reach the whirlwind without naming it.
        s.SetSkillProperty(PropertyType.SkillCd, -10f, ValueType.Number, new[] { SoldierFixture.Whirlwind });
        s.SetSkillProperty(PropertyType.SkillAtk, 0.25f, ValueType.Percentage, Array.Empty<int>());
        s.SetSkillProperty(PropertyType.SkillNeedGameManaCorrect, -1f, ValueType.Number, Array.Empty<int>());

        Assert.Equal(0.1f, whirl.CdTime, 4);
        Assert.Equal(50, whirl.Attack); // 40 + ceil(10)
        Assert.Equal(2, whirl.NeedGameMana);
        Assert.Equal(1f, s.GetSpecialCardById(SoldierFixture.SpearAttack)!.CdTime); // named list: only the whirlwind

        // Granting it again copies the next level's numbers, dropping the modifiers.
        s.AddSpacialCard(SoldierFixture.Whirlwind, 1, false);
        // The attack of 50 proves little here, being both the modified value and that of level 2.
        // The cooldown does: it is back at 8 from 0.1.
        Assert.Equal((2, 50, 8f), (whirl.specialLevel, whirl.Attack, whirl.CdTime));
    }

    [Fact]
    public void A_missing_skill_row_or_id_is_logged_and_adds_nothing()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        // An id of 0 and an id without a row take different paths, each with its own message, and
        // neither throws. The one skill left is the base attack.
        s.AddSpacialCard(0, 1, false);
        s.AddSpacialCard(999999, 1, false);
        Assert.Single(s.specialCardList);
        var errors = _f.Engine.Log.Recorded.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(">>> AddSpacialCard: id is empty!", errors);
        Assert.Contains("AddSpacialCard: specialId[999999] does not exist", errors);
    }

    /// <summary>
    /// Covers the choice of partner: a card already on its way into another must not be picked, or
    /// the third would merge into one that is about to vanish.
    /// </summary>
    [Fact]
    public void Two_equal_cards_merge_by_themselves_and_a_third_picks_the_first_not_the_pending_one()
    {
        _f.RunEmpty();
        var first = _f.Place(BattleFixture.Spearmen, at: new Vector3(-2f, -2.4f, 0f));
        var second = _f.Place(BattleFixture.Spearmen, at: new Vector3(0f, -2.4f, 0f));
        Assert.True(second.IsRonghe);
        Assert.False(first.IsRonghe);
        // Shorter than the half second a merge waits, so the second card is still pending and
        // present when the third arrives.
        _f.Host.StepSeconds(0.2f);
        var third = _f.Place(BattleFixture.Spearmen, at: new Vector3(2f, -2.4f, 0f));
        Assert.True(third.IsRonghe);
        // Pending cards still count; the population falls only as the merges go through.
        Assert.Equal(3, Global.CityPopulation.Value);

        _f.Host.StepSeconds(1f);

        Assert.False(second.IsAlive);
        Assert.False(third.IsAlive);
        Assert.Equal(first, Assert.Single(_f.Manager.villageGameCards));
        Assert.Equal(1, Global.CityPopulation.Value);
        // Two merges of level 1 cards: 100 each; the first 150 made level 2.
        Assert.Equal(2, first.level.Value);
        Assert.Equal(50, first.exp.Value);
    }
}
