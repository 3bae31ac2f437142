/*
 * Checks how battle configuration rows hand out their per-level entries: by position in the level
 * list, by level number, and field by field through a name. The JSON constants are parsed into a
 * table or a single record, an entry is fetched with GetLevelEntry, and GetValue or TryGetValue is
 * asked for a field. The last tests cover values the configuration classes derive from raw fields,
 * such as attack intervals, speed and the printed form.
 */
using Config;

namespace Kelvanor.Tests.ConfigTables;

public sealed class LevelEntryTests
{
    /// <summary>
    /// An array, as the table constructor reads rows. The row's own Attack of 10 differs from the
    /// entries' 3 and 4, so an entry that answered with the base value would be caught.
    /// </summary>
    public const string Soldier = """
        [{"Id":211001,"Attack":10,"GrowAtk":2,"AttackSwing":0.25,"AttackTime":1.5,"AttackRange":3,"InitSpecialIds":[300001,999],
          "AtkMethod":0,"MissileSpeed":800,"BaseProvideExp":100,"GrowProvideExp":50,"SellingPrice":5,"AttackDuration":0,
          "ProjectileScale":1,"CriticalRate":0,"CriticalDamage":0,
          "TipPropertyNameDesc":[{"Name":"Attack","Desc":"攻击","Type":""},{"Name":"AttackTime","Desc":"攻速","Type":"Second"}],
          "LevelPropertyList":[
            {"Level":1,"Attack":3,"AttackTime":0.1,"AttackRange":0,"CriticalRate":0.05,"CriticalDamage":1.5},
            {"Level":2,"Attack":4,"AttackTime":0.2,"AttackRange":0.5,"CriticalRate":0.06,"CriticalDamage":1.6}]}]
        """;

    /// <summary>
    /// One bare object, as it goes to the record's own deserializer and not to a table. Its level
    /// entry holds all 22 numeric fields.
    /// </summary>
    public const string Special = """
        {"Id":300001,"SpecialEffectType":4,"ActsOnCard":211001,"PassiveSkill":0,"Attack":20,"CriticalRate":0,"CriticalDamage":0,
         "CdTime":8,"NeedGameMana":3,"SkillDuration":0,"TipPropertyNameDesc":[],
         "LevelPropertyList":[
           {"Level":1,"Attack":20,"CdTime":8,"DamInheritance":0.5,"TrajectoryNum":6.9,"CriticalRate":0,"CriticalDamage":1,
            "SplitsNum":2,"SplitsDamage":0.3,"SplitsNumAgain":0,"SplitsDamageAgain":0,"ContinuousDamageNum":0,"ContinuousAtkNum":1,
            "PenetrateNum":0,"SalvosNum":2,"SalvoAngle":30,"ShootingRange":4,"SkillRange":1.5,"AttackInterval":0.25,
            "MonsterMoveSpeed":0,"SkillDuration":2,"MaxManaCorrect":5}]}
        """;

    [Theory]
    [InlineData(1, "Attack", 3f)]
    [InlineData(2, "Attack", 4f)]
    [InlineData(2, "AttackTime", 0.2f)]
    [InlineData(2, "AttackRange", 0.5f)]
    [InlineData(1, "CriticalRate", 0.05f)]
    [InlineData(2, "CriticalDamage", 1.6f)]
    [InlineData(2, "Level", 2f)]
    public void Soldier_entries_answer_by_field_name(int level, string field, float expected)
    {
        var soldier = new TbSoldierBattleConfig(ConfigFixture.Parse(Soldier)).Get(211001);

        Assert.Equal(expected, soldier.GetLevelEntry(level)!.GetValue(field));
    }

    [Fact]
    public void Skill_entries_answer_every_numeric_field_by_name()
    {
        var entry = SpecialEffectsConfig.DeserializeSpecialEffectsConfig(ConfigFixture.Parse(Special)).GetLevelEntry(1)!;

        // Counts Level too. A field added to the entry needs this number changed.
        Assert.Equal(22, SpecialLevelPropertyList.FieldNames.Count);
        Assert.Equal(5f, entry.GetValue("MaxManaCorrect"));
        // The fraction must survive; read as a whole number it would be 6.
        Assert.Equal(6.9f, entry.GetValue("TrajectoryNum"));
        Assert.Equal(0.25f, entry.GetValue("AttackInterval"));
        foreach (var name in SpecialLevelPropertyList.FieldNames) Assert.True(entry.TryGetValue(name, out _));
    }

    /// <summary>
    /// Names match exactly: "attack" differs from a real field only by case, and Hp belongs to
    /// monsters. TryGetValue reports false with 0, while GetValue throws and quotes the name.
    /// </summary>
    [Theory]
    [InlineData("attack")]
    [InlineData("Hp")]
    [InlineData("")]
    public void An_unknown_field_name_is_refused(string field)
    {
        var entry = new TbSoldierBattleConfig(ConfigFixture.Parse(Soldier)).Get(211001).GetLevelEntry(1)!;

        Assert.False(entry.TryGetValue(field, out var value));
        Assert.Equal(0f, value);
        var error = Assert.Throws<KeyNotFoundException>(() => entry.GetValue(field));
        Assert.Contains("\"" + field + "\"", error.Message);
    }

    /// <summary>
    /// Positions count from 1, so with two entries both 0 and 3 are outside and give null instead
    /// of an exception.
    /// </summary>
    [Fact]
    public void Entries_by_position_end_with_the_list()
    {
        var soldier = new TbSoldierBattleConfig(ConfigFixture.Parse(Soldier)).Get(211001);

        Assert.Null(soldier.GetLevelEntry(3));
        Assert.Null(soldier.GetLevelEntry(0));
    }

    [Fact]
    public void Monster_entries_by_position_and_by_level_differ()
    {
        var monster = MonsterBattleConfig.DeserializeMonsterBattleConfig(ConfigFixture.Parse("""
            {"Id":230001,"MonsterQuality":1,"AtkType":0,"MoveType":1,"Bullet":"","BulletSpeed":50,"SizeCorrection":1,"Hp":[],"Atk":[],
             "AttackTime":0.5,"AttackRange":0,"MoveSpeed":150,"ProvideExp":[],"DropGold":0,"GrowthCoins":0,"JumpDistance":[1,2],
             "RetentionTime":[0.5,1],"AtkLocation":{"x":3,"y":-4},
             "LevelPropertyList":[{"Level":1,"Hp":10,"Atk":1,"ProvideExp":1,"DropRewards":[]},{"Level":3,"Hp":30,"Atk":3,"ProvideExp":3,"DropRewards":[]}]}
            """));

        // The entries hold levels 1 and 3. Position 2 is therefore the level 3 entry, while a
        // search for level 2 finds nothing.
        Assert.Equal(30, monster.GetLevelEntry(2)!.Hp);
        Assert.Null(monster.FindLevel(2));
        // An AttackTime of 0.5 attacks per second makes 2 seconds between attacks; below, a
        // MoveSpeed of 150 makes a speed of 1.5.
        Assert.Equal(2f, monster.AttackInterval);
        Assert.Equal(1.5f, monster.SpeedValue);
        // The raw numbers 1, 0 and 1 print as enum names.
        Assert.Contains("MonsterQuality:Elite,AtkType:ZhuangJi,MoveType:SXing,", monster.ToString());
        Assert.Contains(",AtkLocation:{ x:3,y:-4,},", monster.ToString());
    }

    /// <summary>
    /// The interval is one over the rate, kept within limits: 2 gives 0.5, 1000 would give 0.001
    /// but is held at 0.01, and a zero or negative rate gives 100 instead of a division by zero or
    /// a negative wait.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(1000f, 0.01f)]
    [InlineData(0f, 100f)]
    [InlineData(-1f, 100f)]
    public void Attack_rates_are_attacks_per_second(float rate, float interval)
    {
        Assert.Equal(interval, SoldierBattleConfig.AttackInterval(rate));
    }
}
