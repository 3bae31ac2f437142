/*
 * Checks how PropertyModel and PropertyTip turn config table rows into the value lines shown on a
 * card. Expected numbers come partly from the loaded tables and partly from literals, so editing
 * the table rows behind those literals breaks the asserts. The battle tests put a FakeBattle into
 * the static PropertyModel.Battle, ask for tips with the last argument true, and reset the
 * property in a finally block. The other tests work from the tables alone.
 */
using Kelvanor.Tests.ConfigTables;
using Config;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class PropertyModelTests : DeckFixture
{
    /// <summary>
    /// Both 0.125 and 0.375 are exact in binary, so they are true ties: 0.125 goes down to the even
    /// 0.12 and 0.375 up to the even 0.38. Rounding halves upward would give 0.13 for the first.
    /// </summary>
    [Theory]
    [InlineData("Percentage", 0.125f, "12.5%")]
    [InlineData("Percentage", 0.05f, "5%")]
    [InlineData("Number", 0.125f, "0.12")]
    [InlineData("Number", 0.375f, "0.38")]
    [InlineData("", 12f, "12")]
    [InlineData("Second", 1.5f, "1.5/秒")]
    [InlineData("Second", 8f, "8/秒")]
    public void Tip_texts_follow_the_line_kind_rounded_to_two_places_halves_to_even(string type, float value, string expected) =>
        Assert.Equal(expected, PropertyTip.Format(type, value));

    [Fact]
    public void Level_values_are_read_by_field_name_and_are_zero_past_the_list()
    {
        var row = DataConfigManager.Tables.TbSoldierBattleConfig.Get(Spearman);
        var count = row.LevelPropertyList.Count;

        // Levels count from one while the list counts from zero: level 1 reads index 0 and level
        // count reads index count - 1. Level count + 1 gives 0 instead of throwing, but an unknown
        // field name does throw.
        Assert.Equal(row.LevelPropertyList[0].CriticalRate, PropertyModel.GetSoldierLevelProperty(Spearman, 1, "CriticalRate"));
        Assert.Equal(row.LevelPropertyList[count - 1].Attack, PropertyModel.GetSoldierLevelProperty(Spearman, count, "Attack"));
        Assert.Equal(0f, PropertyModel.GetSoldierLevelProperty(Spearman, count + 1, "Attack"));
        Assert.Equal(480f, PropertyModel.GetSpecialLevelProperty(Whirlwind, 1, "Attack"));
        Assert.Throws<KeyNotFoundException>(() => PropertyModel.GetSoldierLevelProperty(Spearman, 1, "Nonsense"));
    }

    [Fact]
    public void A_skill_tip_lists_its_lines_at_the_level_and_the_next()
    {
        var tips = PropertyModel.GetPropertyTipList(Whirlwind, 1, false);

        Assert.Equal(new[] { 0, 1, 2, 3 }, tips.Select(t => t.Index));
        Assert.Equal(new[] { "Attack", "CdTime", "DamInheritance", "SkillDuration" }, tips.Select(t => t.FieldKey));
        Assert.Equal("伤害", tips[0].FieldName);
        Assert.Equal(("480", "600"), (tips[0].CurrentNumberText, tips[0].NextLevelNumberText));
        Assert.Equal("8/秒", tips[1].CurrentNumberText);
        Assert.Equal("50%", tips[2].CurrentNumberText);
    }

    [Fact]
    public void The_last_level_has_a_next_value_of_zero()
    {
        // Asking for the final level makes the next level fall past the list, where values read as
        // zero.
        var count = DataConfigManager.Tables.TbSpecialEffectsConfig.Get(Whirlwind).LevelPropertyList.Count;
        var tip = PropertyModel.GetPropertyTipList(Whirlwind, count, false)[0];
        Assert.Equal(0f, tip.NextLevelNumber);
    }

    [Theory]
    [InlineData(Sharp)]
    [InlineData(221001)] // a building
    public void Property_and_building_cards_have_no_lines(int cardId) =>
        Assert.Empty(PropertyModel.GetPropertyTipList(cardId, 1, false));

    [Fact]
    public void In_battle_a_unit_above_its_table_value_shows_its_own_value_and_carries_the_bonus()
    {
        var battle = new FakeBattle();
        // Skill keys use the table's field name "Attack", while soldier keys use "attack". The
        // dictionaries compare case, so a key in the wrong case would not be found.
        battle.Skills[(Spearman, Whirlwind, "Attack")] = 483f; // the table has 480 at level 1 and 600 at level 2
        battle.Soldiers[(Spearman, "attack")] = 25f; // the table has 20 at level 1 and 23 at level 2
        battle.Soldiers[(Spearman, "attackTime")] = 0f;
        battle.Soldiers[(Spearman, "criticalRate")] = 0.05f;
        battle.Soldiers[(Spearman, "criticalDamage")] = 0.5f;
        battle.Soldiers[(Spearman, "attackRange")] = 0f;
        PropertyModel.Battle = battle;
        try
        {
            var skill = PropertyModel.GetPropertyTipList(Whirlwind, 1, true)[0];
            // The bonus over the table is carried to the next level: 483 - 480 = 3, and 600 + 3 =
            // 603. For the soldier, 25 - 20 = 5 and 23 + 5 = 28.
            Assert.Equal((483f, 603f), (skill.CurrentNumber, skill.NextLevelNumber));
            var soldier = PropertyModel.GetPropertyTipList(Spearman, 1, true)[0];
            Assert.Equal((25f, 28f), (soldier.CurrentNumber, soldier.NextLevelNumber));
            // Outside the battle the table alone counts.
            Assert.Equal(480f, PropertyModel.GetPropertyTipList(Whirlwind, 1, false)[0].CurrentNumber);
        }
        finally
        {
            // Battle is static, so a fake left here would leak into tests that run later.
            PropertyModel.Battle = null;
        }
    }

    [Fact]
    public void In_battle_a_line_the_unit_lacks_fails_the_lookup()
    {
        // Soldiers stays empty, so the first soldier value asked for throws, and the assert shows
        // that GetPropertyTipList lets the exception through.
        PropertyModel.Battle = new FakeBattle { SoldierOnBoard = true };
        try
        {
            Assert.Throws<KeyNotFoundException>(() => PropertyModel.GetPropertyTipList(Spearman, 1, true));
        }
        finally
        {
            PropertyModel.Battle = null;
        }
    }

    /// <summary>
    /// Gives a soldier lookup three outcomes: a stored value returns true, a missing one returns
    /// false, and a missing one with SoldierOnBoard set throws. A missing skill value just returns
    /// false.
    /// </summary>
    private sealed class FakeBattle : IBattlePropertySource
    {
        public Dictionary<(int, string), float> Soldiers { get; } = new();
        public Dictionary<(int, int, string), float> Skills { get; } = new();
        public bool SoldierOnBoard { get; init; }

        public bool TryGetSoldierValue(int cardId, string valueName, out float value)
        {
            if (Soldiers.TryGetValue((cardId, valueName), out value)) return true;
            if (SoldierOnBoard) throw new KeyNotFoundException(valueName);
            return false;
        }

        public bool TryGetSkillValue(int soldierCardId, int skillId, string fieldName, out float value) =>
            Skills.TryGetValue((soldierCardId, skillId, fieldName), out value);
    }
}
