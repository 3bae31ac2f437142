/*
 * Feeds small JSON strings to config rows and to whole table sets, then checks type ids, printed
 * text, number conversion and links between tables. Single-row tests pass ConfigFixture.Parse
 * output to a static Deserialize method. Link and culture tests call ConfigFixture.Build with
 * (table name, JSON) pairs, and it also supplies tables the test does not name, such as TbGPConst.
 * Most expected strings are exact, so a change in field order, separators or number format fails
 * here. The last test also changes the current culture and must put it back.
 */
using System.Globalization;
using Config;
using TextInfo = Config.TextInfo;

namespace Kelvanor.Tests.ConfigTables;

public sealed class RowRuleTests
{
    [Fact]
    public void Type_ids_are_the_class_name_hash()
    {
        // The literals pin the ids themselves, while the MonsterGenWave check below recomputes its
        // id from the name, so renaming a row class changes its id.
        Assert.Equal(1033954499, CardBaseConfig.__ID__);
        Assert.Equal(943876090, GPConst.__ID__);
        Assert.Equal(-939318373, TextInfo.__ID__);
        var text = TextInfo.DeserializeTextInfo(ConfigFixture.Parse("""{"key":"k","TextCH":"a","TextCT":"b","TextEN":"c"}"""));
        Assert.Equal(-939318373, text.GetTypeId());
        Assert.Equal(MonsterGenWave.__ID__, TypeIdOf(nameof(MonsterGenWave)));
    }

    /// <summary>
    /// Multiplies the running value by 31 and adds the next character, wrapping on 32-bit overflow.
    /// For GPConst the value before the last letter is 2108657594; times 31 plus 116 is
    /// 65368385530, which wraps to 943876090. Without unchecked, a build with overflow checks on
    /// would throw instead of wrapping.
    /// </summary>
    private static int TypeIdOf(string name)
    {
        var h = 0;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return h;
    }

    [Fact]
    public void Rows_print_their_fields_in_declaration_order()
    {
        // The JSON puts Num before Id and adds an unknown Extra field, so the expected text shows
        // that print order comes from the class and that unknown fields are ignored.
        var reward = RewardConfig.DeserializeRewardConfig(ConfigFixture.Parse(
            """{"RewardNum":[{"Num":5,"Id":3},{"Id":4,"Num":1}],"Id":110001,"Extra":true}"""));
        var text = TextInfo.DeserializeTextInfo(ConfigFixture.Parse("""{"key":"k","TextCH":"中","TextCT":"","TextEN":"e"}"""));
        var dot = RedDotConfig.DeserializeRedDotConfig(ConfigFixture.Parse("""{"Node":"n","Parent":"","NeedShowNum":true}"""));

        Assert.Equal("{ Id:3,Num:5,}", reward.RewardNum[0].ToString());
        Assert.Equal("{ Id:110001,RewardNum:[{ Id:3,Num:5,},{ Id:4,Num:1,}],}", reward.ToString());
        Assert.Equal("{ key:k,TextCH:中,TextCT:,TextEN:e,}", text.ToString());
        Assert.Equal("{ Node:n,Parent:,NeedShowNum:True,}", dot.ToString());
        Assert.Equal("{ x:1,y:2,}", new int2(1, 2).ToString());
    }

    [Fact]
    public void Numbers_convert_as_their_fields_ask()
    {
        // Integer fields drop the fraction toward zero: 2.7 gives 2 and -2.7 gives -2, where
        // rounding or flooring would give -3. The exponent form 1e3 is accepted for an integer
        // field too, and BasicCoins keeps its fraction because it is a float.
        var card = CardBaseConfig.DeserializeCardBaseConfig(ConfigFixture.Parse(
            """{"Id":2.7,"Type":7,"Name":"n","Desc":"","Icon":"","BasicCoins":2.7,"NextLevelToCoins":[],"UnLockLevel":-2.7,"UnLockGold":1e3}"""));

        Assert.Equal(2, card.Id);
        Assert.Equal(-2, card.UnLockLevel);
        Assert.Equal(1000, card.UnLockGold);
        Assert.Equal(2.7f, card.BasicCoins);
        // 7 is stored as it stands and prints as a number, so an enum value without a name does
        // not make the row fail to load.
        Assert.Equal((CardType)7, card.Type);
        Assert.Empty(card.NextLevelToCoins);
        Assert.Equal("{ Id:2,Type:7,Name:n,Desc:,Icon:,BasicCoins:2.7,NextLevelToCoins:[],UnLockLevel:-2,UnLockGold:1000,}", card.ToString());
    }

    /// <summary>
    /// -1 and 4 have names in Quality and print by them; 7 has none, so its number is printed.
    /// </summary>
    [Theory]
    [InlineData(-1, "Gray")]
    [InlineData(4, "Red")]
    [InlineData(7, "7")]
    public void Enums_print_by_name_or_number(int quality, string printed)
    {
        var row = QualityInfoConfig.DeserializeQualityInfoConfig(ConfigFixture.Parse($$"""{"Quality":{{quality}},"Name":"","Color":""}"""));

        Assert.Equal("{ Quality:" + printed + ",Name:,Color:,}", row.ToString());
    }

    [Fact]
    public void Enum_names_that_differ_only_in_case_are_two_values()
    {
        // Parsing or comparing these names without regard to case would merge 7 and 10, so code
        // that handles them must stay case-sensitive.
        Assert.Equal("FenLie", ((SpecialEffectType)7).ToString());
        Assert.Equal("Fenlie", ((SpecialEffectType)10).ToString());
    }

    [Fact]
    public void References_reach_later_tables_and_leave_unknown_ids_empty()
    {
        // The ids 404, 77 and chapter 9 have no row in the tables given here, and 211001 is the
        // card that the constant tables supplied by the fixture point to.
        var tables = ConfigFixture.Build(
            ("tbcardbaseconfig", """[{"Id":211001,"Type":1,"Name":"spear","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}]"""),
            ("tbchapterstageconfig", """[{"Id":1,"Name":"c","Desc":"","InitUnlockStageId":10001,"ClearRewards":[{"Id":1,"Num":1}],"ClearScores":[2,404]}]"""),
            ("tbstagebattleconfig", """
                [{"Id":10001,"ChapterId":1,"Difficulty":1,"StageName":"1-1","ShowBoss":0,"RewardGroup":[],"Rewards":[{"Id":1,"Num":2},{"Id":77,"Num":1}],
                  "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[2,404,2]},
                 {"Id":10002,"ChapterId":9,"Difficulty":1,"StageName":"1-2","ShowBoss":0,"RewardGroup":[],"Rewards":[],
                  "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[]}]
                """),
            ("tbstagescoreconfig", """[{"Id":2,"TimeRange":[0,60],"Score":10,"Desc":""}]"""),
            ("tbitemconfig", """[{"Id":1,"ModuleType":0,"Type":0,"EffectValue":0,"Name":"gold","Icon":"","Desc":""}]"""),
            ("tbreddotconfig", """[{"Node":"root","Parent":"","NeedShowNum":false},{"Node":"self","Parent":"self","NeedShowNum":false},{"Node":"leaf","Parent":"root","NeedShowNum":true}]"""));

        var card = tables.TbCardBaseConfig.Get(211001);
        var band = tables.TbStageScoreConfig.Get(2);
        var first = tables.TbStageBattleConfig.Get(10001);
        Assert.Same(tables.TbChapterStageConfig.Get(1), first.ChapterId_Ref);
        // A missing id leaves null in its own slot and a repeated id yields the same row twice, so
        // [2,404,2] becomes [band, null, band] and index i of the references still matches index i
        // of the ids.
        Assert.Equal(new StageScoreConfig?[] { band, null, band }, first.ExtraScores_Ref);
        Assert.Same(tables.TbItemConfig.Get(1), first.Rewards[0].Id_Ref);
        Assert.Null(first.Rewards[1].Id_Ref);
        Assert.Null(tables.TbStageBattleConfig.Get(10002).ChapterId_Ref);
        // An empty id list resolves to an empty array rather than null, so callers can loop over
        // it.
        Assert.Empty(tables.TbStageBattleConfig.Get(10002).ExtraScores_Ref!);
        Assert.Equal(new StageScoreConfig?[] { band, null }, tables.TbChapterStageConfig.Get(1).ClearScores_Ref);

        Assert.Same(card, tables.TbGPConst.Data.MainCityId_Ref);
        Assert.Same(card, tables.TbGPConst.Initgifts[0].Id_Ref);
        // The middle soldier id, 424242, has no card row and therefore resolves to null.
        Assert.Equal(new CardBaseConfig?[] { card, null, card }, tables.TbPlayerInitConst.Data.InitSoldierIds_Ref);
        Assert.Same(tables.TbItemConfig.Get(1), tables.TbPlayerInitConst.InitItems[0].Id_Ref);

        Assert.Null(tables.TbRedDotConfig.Get("root").Parent_Ref);
        // A row may name itself as parent and then links to itself, so a walk up Parent_Ref needs
        // its own stop condition.
        Assert.Same(tables.TbRedDotConfig.Get("self"), tables.TbRedDotConfig.Get("self").Parent_Ref);
        Assert.Same(tables.TbRedDotConfig.Get("root"), tables.TbRedDotConfig.Get("leaf").Parent_Ref);
    }

    [Fact]
    public void Soldier_skill_references_keep_the_array_length()
    {
        var tables = ConfigFixture.Build(
            ("tbsoldierbattleconfig", LevelEntryTests.Soldier),
            ("tbspecialeffectsconfig", $"[{LevelEntryTests.Special}]"));

        var soldier = tables.TbSoldierBattleConfig.Get(211001);
        // Id 999 has no row in the effects table, so its slot is null and the array keeps its
        // length of two.
        Assert.Equal(new[] { tables.TbSpecialEffectsConfig.Get(300001), null }, soldier.InitSpecialIds_Ref);
        // Resolved rows stay out of the printed text; only the ids are shown.
        Assert.DoesNotContain("_Ref", soldier.ToString());
        Assert.StartsWith("{ Id:211001,Attack:10,GrowAtk:2,AttackSwing:0.25,AttackTime:1.5,AttackRange:3,InitSpecialIds:[300001,999],", soldier.ToString());
    }

    [Fact]
    public void Numbers_read_and_print_the_same_under_a_comma_decimal_culture()
    {
        // German culture uses a comma for decimals and a dot for grouping, so culture-sensitive
        // parsing would read "0.5" as 5 and printing would give -1234,5. Build runs inside the try
        // block so that the reading happens under this culture as well.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var tables = ConfigFixture.Build(
                ("tbgamebattleconst", """[{"Key":"RecoverGameManaFragmentTimeLimit","Value":"0.5"},{"Key":"Bad","Value":"0,5"}]"""),
                ("tbstrengthenconfig", """[{"Id":1,"Type":0,"CorrectionValue":-1234.5,"Index":[1,2],"Title":"","Desc":""}]"""));

            Assert.Equal(0.5f, tables.TbGameBattleConst.RecoverGameManaFragmentTimeLimit);
            // Building the table accepts the bad value because Value is kept as text; the error
            // comes when GetFloat converts it.
            Assert.Throws<FormatException>(() => tables.TbGameBattleConst.GetFloat("Bad"));
            Assert.Equal("{ Id:1,Type:HpStrengthen,CorrectionValue:-1234.5,Index:[1,2],Title:,Desc:,}",
                tables.TbStrengthenConfig.Get(1).ToString());
            Assert.Equal("{ x:1,y:2.5,z:-3,}", tables.TbCommonConst.F3.ToString());
        }
        finally
        {
            // Restored even when an assertion throws, or code that runs later in this context
            // would inherit the German format.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
