/*
 * Checks the lookups and rules built on top of the parsed configuration: waves and days, time
 * scores, weighted draws, battle constants, the city's level curve, stage unlocking and card
 * upgrades. Small helpers such as Day, Stage, Pool, Curve and Develop write just enough JSON for a
 * case and send it through ConfigFixture.Parse and the real deserializers, so each rule runs on
 * objects built the way tables build them. The tests share no state; each builds its own data.
 */
using Config;
using Kelvanor.Engine.Time;

namespace Kelvanor.Tests.ConfigTables;

public sealed class ReaderTests
{
    /// <summary>
    /// Formats the time with the invariant culture, since a decimal comma would break the JSON. In
    /// these $$ strings a double brace inserts a value and a single one is plain JSON.
    /// </summary>
    private static string Wave(float at, int score = 0) =>
        $$"""{"AtTime":{{at.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"GenCards":[],"MaxMonster":5,"Spawninterval":1,"Score":{{score}}}""";

    private static MonsterGenStage Day(params string[] waves) =>
        MonsterGenStage.DeserializeMonsterGenStage(ConfigFixture.Parse(
            $$"""{"Day":1,"Countdown":10,"MonsterUpperlimit":20,"WaveList":[{{string.Join(",", waves)}}]}"""));

    /// <summary>
    /// The walk follows list order and does not sort. With waves at 0, 10 and 5, a clock of 9.99
    /// stops at the 10, so the first wave holds although 5 has passed; at exactly 10 the walk gets
    /// by it and the 5 as well, and ends on index 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(10f, 2)]
    [InlineData(500f, 2)]
    public void The_wave_walk_stops_at_the_first_wave_still_ahead(float clock, int expected)
    {
        var day = Day(Wave(0), Wave(10), Wave(5));

        Assert.Same(day.WaveList[expected], day.GetWaveInForce(clock));
    }

    /// <summary>
    /// A wave counts from its exact start time, so 3 is in force and 2.9 is not. A day without
    /// waves answers null at any clock.
    /// </summary>
    [Fact]
    public void No_wave_is_in_force_before_the_first_one()
    {
        var day = Day(Wave(3, score: 7), Wave(8, score: 9));

        Assert.Null(day.GetWaveInForce(2.9f));
        Assert.Same(day.WaveList[0], day.GetWaveInForce(3f));
        Assert.Equal(9, day.LastWave!.Score);
        Assert.Null(Day().GetWaveInForce(100f));
    }

    /// <summary>
    /// Day 1 is listed twice and the countdown of 5 shows that the first one wins. The missing day
    /// 2 gives null, not its neighbour.
    /// </summary>
    [Fact]
    public void Today_is_the_first_day_with_that_number_and_the_last_day_is_final()
    {
        var gen = MonsterGenConfig.DeserializeMonsterGenConfig(ConfigFixture.Parse("""
            {"Id":10001,"StageList":[
              {"Day":1,"Countdown":5,"MonsterUpperlimit":1,"WaveList":[]},
              {"Day":1,"Countdown":6,"MonsterUpperlimit":2,"WaveList":[]},
              {"Day":3,"Countdown":7,"MonsterUpperlimit":3,"WaveList":[]}]}
            """));

        Assert.Equal(5, gen.GetStage(1)!.Countdown);
        Assert.Null(gen.GetStage(2));
        Assert.Equal(3, gen.FinalDay);
        Assert.True(gen.IsFinalDay(3));
        Assert.False(gen.IsFinalDay(1));
    }

    [Theory]
    [InlineData(55.0, 100)]   // both bands hold it: the first listed wins
    [InlineData(60.0, 100)]   // upper bound counts
    [InlineData(60.5, 50)]
    [InlineData(50.0, 100)]
    [InlineData(120.0, 50)]
    [InlineData(120.01, 0)]
    [InlineData(-1.0, 0)]
    public void Time_score_bands_are_inclusive_and_tried_in_order(double seconds, int score)
    {
        // The rows are listed 2 before 1 while the stage asks for [1,2]. The 100 points at 55
        // seconds, which both bands hold, thus prove that the stage's list sets the order and not
        // the table's.
        var bands = new TbStageScoreConfig(ConfigFixture.Parse("""
            [{"Id":2,"TimeRange":[50,120],"Score":50,"Desc":""},{"Id":1,"TimeRange":[0,60],"Score":100,"Desc":""}]
            """));

        Assert.Equal(score, Stage("[1,2]").GetTimeScore(seconds, bands));
        Assert.Equal(0, Stage("[]").GetTimeScore(seconds, bands));
        // An id that the table lacks is an error in the data and throws, unlike a time outside all
        // bands, which scores 0.
        Assert.Throws<KeyNotFoundException>(() => Stage("[404]").GetTimeScore(seconds, bands));
    }

    /// <summary>
    /// Takes the raw JSON array of band ids, so a test can pass an empty list or an unknown id.
    /// </summary>
    private static StageBattleConfig Stage(string extraScores) =>
        StageBattleConfig.DeserializeStageBattleConfig(ConfigFixture.Parse($$"""
            {"Id":10001,"ChapterId":1,"Difficulty":1,"StageName":"1-1","ShowBoss":0,"RewardGroup":[],"Rewards":[],
             "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":{{extraScores}}}
            """));

    /// <summary>
    /// Ids are given by position from 1, so Pool(1, 0, 3) holds ids 1, 2 and 3 with those weights.
    /// </summary>
    private static IReadOnlyList<CardIdWeight> Pool(params int[] weights) =>
        ChooseCardPoolSoldierConfig.DeserializeChooseCardPoolSoldierConfig(ConfigFixture.Parse(
            $$"""{"Id":1,"Name":"","GiftQ1Pool":[{{string.Join(",", weights.Select((w, i) => $$"""{"Id":{{i + 1}},"Weight":{{w}}}"""))}}],"InitGiftPool":[]}""")).GiftQ1Pool;

    /// <summary>
    /// The running sums are 1, 1 and 4, and the first sum greater than r wins. For r = 0 that is id
    /// 1; for 1, 2 and 3 it is id 3. Id 2 adds nothing to the sum, so it can't be reached.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_draw_takes_the_entry_where_the_running_weight_passes_r(int r, int id)
    {
        Assert.Equal(id, CardIdWeightDraw.Pick(Pool(1, 0, 3), r)!.Id);
    }

    /// <summary>
    /// Of 4000 draws at weights 1 to 3, about 1000 and 3000 are expected, and the ranges allow 200
    /// either way. The fixed seed keeps the counts the same from run to run.
    /// </summary>
    [Fact]
    public void Seeded_draws_never_take_a_zero_weight_and_follow_the_weights()
    {
        var pool = Pool(1, 0, 3);
        var random = new SeededRandom(1234);
        // Indexed by id, so slot 0 stays unused.
        var counts = new int[4];

        for (var i = 0; i < 4000; i++) counts[CardIdWeightDraw.Draw(pool, random)!.Id]++;

        Assert.Equal(0, counts[2]);
        Assert.InRange(counts[1], 800, 1200);
        Assert.InRange(counts[3], 2800, 3200);
        // Valid values of r end one below the total weight of 4; at 4 no sum is greater and there
        // is no entry.
        Assert.Null(CardIdWeightDraw.Pick(pool, 4));
    }

    /// <summary>
    /// The predicate says which entries take part. If the total of those is 0, or the pool is
    /// empty, Draw gives null.
    /// </summary>
    [Fact]
    public void Entries_left_out_of_a_draw_take_no_weight()
    {
        var pool = Pool(1, 0, 3);

        Assert.Equal(0, CardIdWeightDraw.TotalWeight(pool, e => e.Id == 2));
        Assert.Null(CardIdWeightDraw.Draw(pool, new SeededRandom(1), e => e.Id == 2));
        Assert.Null(CardIdWeightDraw.Draw(Pool(), new SeededRandom(1)));
        // Without id 1 the sums start at id 2's zero, so r = 0 goes to id 3 and not to id 1.
        Assert.Equal(3, CardIdWeightDraw.Pick(pool, 0, e => e.Id != 1)!.Id);
    }

    /// <summary>
    /// A null expectation means the text must be refused. The boxed type matters too: 5 must come
    /// back as an int and 10f as a float. Spaces around a number and a leading plus are accepted; a
    /// fraction or an overflow in an int is not, nor a comma, NaN or infinity in a float, nor an
    /// empty piece after the last bar of a list.
    /// </summary>
    public static TheoryData<string, string, object?> Constants() => new()
    {
        { GameBattleConstKeys.InitGameMana, " 5 ", 5 },
        { GameBattleConstKeys.InitGameMana, "5.0", null },
        { GameBattleConstKeys.RecoverGameManaFragmentNum, "+7", 7 },
        { GameBattleConstKeys.RecoverGameManaFragmentNum, "seven", null },
        { GameBattleConstKeys.GameManaFragmentToEntire, "10", 10 },
        { GameBattleConstKeys.GameManaFragmentToEntire, "99999999999", null },
        { GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, "0.25", 0.25f },
        { GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, "1e1", 10f },
        { GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, "1,5", null },
        { GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, "NaN", null },
        { GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, "-Infinity", null },
        { GameBattleConstKeys.GamePlayInitCards, "211001|211002", new List<int> { 211001, 211002 } },
        { GameBattleConstKeys.GamePlayInitCards, "211001|", null },
        { GameBattleConstKeys.GoldBuyMaxLevelUp, "-3", -3 },
        { GameBattleConstKeys.GoldBuyMaxLevelUp, "", null },
        { GameBattleConstKeys.GameReviveCount, "1", 1 },
        { GameBattleConstKeys.GameReviveCount, "1 2", null },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void Battle_constants_parse_as_their_readers_expect(string key, string value, object? expected)
    {
        var table = new TbGameBattleConst(ConfigFixture.Parse($$"""[{"Key":"{{key}}","Value":"{{value}}"}]"""));
        // Returns object so that one theory can cover ints, floats and a list. Being a function it
        // also delays the read until Assert.Throws calls it: the table itself must build even from
        // bad text, and only the property may throw.
        object Read() => key switch
        {
            GameBattleConstKeys.InitGameMana => table.InitGameMana,
            GameBattleConstKeys.RecoverGameManaFragmentNum => table.RecoverGameManaFragmentNum,
            GameBattleConstKeys.GameManaFragmentToEntire => table.GameManaFragmentToEntire,
            GameBattleConstKeys.RecoverGameManaFragmentTimeLimit => table.RecoverGameManaFragmentTimeLimit,
            GameBattleConstKeys.GamePlayInitCards => table.GamePlayInitCards,
            GameBattleConstKeys.GoldBuyMaxLevelUp => table.GoldBuyMaxLevelUp,
            GameBattleConstKeys.GameReviveCount => table.GameReviveCount,
            _ => throw new ArgumentException(key),
        };

        if (expected is null)
        {
            var error = Assert.Throws<FormatException>(Read);
            Assert.Contains(key, error.Message);
        }
        else
        {
            Assert.Equal(expected, Read());
        }
    }

    /// <summary>
    /// Keys are matched by exact case, so the lower-case row does not count and the error names the
    /// key that was asked for.
    /// </summary>
    [Fact]
    public void A_missing_battle_constant_names_its_key()
    {
        var table = new TbGameBattleConst(ConfigFixture.Parse("""[{"Key":"initgamemana","Value":"5"}]"""));

        var error = Assert.Throws<KeyNotFoundException>(() => table.InitGameMana);
        Assert.Contains("InitGameMana", error.Message);
    }

    /// <summary>
    /// The four mana constants are required: one bad row yields no result and a fatal message. The
    /// others get a default and a warning.
    /// </summary>
    [Fact]
    public void Battle_constants_stop_on_a_bad_mana_row_and_fall_back_on_the_others()
    {
        var warnings = new List<string>();
        var good = BattleConstants.Read(new TbGameBattleConst(ConfigFixture.Parse("""
            [{"Key":"InitGameMana","Value":"3"},{"Key":"RecoverGameManaFragmentNum","Value":"2"},
             {"Key":"GameManaFragmentToEntire","Value":"10"},{"Key":"RecoverGameManaFragmentTimeLimit","Value":"0.5"},
             {"Key":"GamePlayInitCards","Value":"211001|x"},{"Key":"GameReviveCount","Value":"2"}]
            """)), out var fatal, warnings.Add);

        Assert.Null(fatal);
        Assert.Equal((3, 2, 10, 0.5f, 2), (good!.InitGameMana, good.RecoverGameManaFragmentNum, good.GameManaFragmentToEntire, good.RecoverGameManaFragmentTimeLimit, good.GameReviveCount));
        Assert.Empty(good.GamePlayInitCards);
        Assert.Equal(0, good.GoldBuyMaxLevelUp);
        // One warning for the malformed card list, which became empty, and one for the absent
        // GoldBuyMaxLevelUp, which became 0.
        Assert.Equal(2, warnings.Count);

        var bad = BattleConstants.Read(new TbGameBattleConst(ConfigFixture.Parse("""
            [{"Key":"InitGameMana","Value":"3"},{"Key":"RecoverGameManaFragmentNum","Value":"2"},
             {"Key":"GameManaFragmentToEntire","Value":"10"},{"Key":"RecoverGameManaFragmentTimeLimit","Value":"NaN"}]
            """)), out fatal, _ => { });
        Assert.Null(bad);
        // The message has to give table, row and offending text, enough to find the cell.
        Assert.Equal("TbGameBattleConst row \"RecoverGameManaFragmentTimeLimit\" is not a number: \"NaN\"", fatal);
    }

    /// <summary>
    /// CityExp is the price of leaving a row's level: 5 from level 1, 8 from level 2. The 10 on the
    /// last row is not charged, as no level follows.
    /// </summary>
    private static CityLevelConfig Curve() => CityLevelConfig.DeserializeCityLevelConfig(ConfigFixture.Parse("""
        {"Id":1,"LevelList":[
          {"Level":1,"MaxMana":10,"CityExp":5,"PlayerExp":0,"RewardGroup":"","Rewards":[]},
          {"Level":2,"MaxMana":12,"CityExp":8,"PlayerExp":0,"RewardGroup":"","Rewards":[]},
          {"Level":3,"MaxMana":15,"CityExp":10,"PlayerExp":0,"RewardGroup":"","Rewards":[]}]}
        """));

    /// <summary>
    /// Experience beyond the price carries over: 6 at level 1 leaves 1, and 30 at level 2 leaves
    /// 22. At the last row a further call returns false and changes neither ref argument, even with
    /// more than that row's 10 in hand, and progress reads as full.
    /// </summary>
    [Fact]
    public void The_city_rises_along_its_curve_and_stops_at_the_last_row()
    {
        var curve = Curve();
        int level = 1, exp = 4;

        Assert.False(curve.TryLevelUp(ref level, ref exp));
        exp = 6;
        Assert.True(curve.TryLevelUp(ref level, ref exp));
        Assert.Equal((2, 1), (level, exp));
        exp = 30;
        Assert.True(curve.TryLevelUp(ref level, ref exp));
        Assert.Equal((3, 22), (level, exp));
        Assert.False(curve.TryLevelUp(ref level, ref exp));
        Assert.Equal((3, 22), (level, exp));
        Assert.True(curve.IsMaxLevel(level));
        Assert.Equal(1f, curve.ExpProgress(level, 0));
    }

    /// <summary>
    /// The gain is the difference from the row before: 12 - 10 = 2 at level 2, 15 - 12 = 3 at level
    /// 3, and 0 past the curve. Progress divides by the current row's CityExp, so 4 of 8 is 0.5.
    /// </summary>
    [Fact]
    public void Maximum_mana_follows_the_curve()
    {
        var curve = Curve();

        Assert.Equal(10, curve.StartMaxMana);
        Assert.Equal(2, curve.MaxManaGainAt(2));
        Assert.Equal(3, curve.MaxManaGainAt(3));
        Assert.Equal(0, curve.MaxManaGainAt(4));
        Assert.Equal(0.5f, curve.ExpProgress(2, 4));
    }

    // Five chapters, stages 10001 to 10015; "-" opens nothing.
    [Theory]
    [InlineData(10001, "10002 10004")] // the first stage of a chapter also opens the next chapter
    [InlineData(10002, "10003")]
    [InlineData(10003, "10004")] // the last of a chapter opens the next chapter's first
    [InlineData(10004, "10005 10007")]
    [InlineData(10013, "10014")] // the last chapter has no chapter after it
    [InlineData(10014, "10015")]
    [InlineData(10015, "-")] // the last stage of all
    [InlineData(10020, "-")] // not a stage of the table
    [InlineData(9998, "-")]
    public void A_cleared_stage_opens_the_next_and_a_chapter_s_first_opens_the_next_chapter(int cleared, string opened)
    {
        // Stands for the stage table, three stages to each chapter. It is what cuts off 10016
        // after 10013 and after 10015. Stage 9998 opens nothing although 10001 lies three further
        // on, so the cleared id has to be a stage as well.
        static bool IsStage(int id) => id is >= 10001 and <= 10015;
        var expected = opened == "-" ? Array.Empty<int>() : opened.Split(' ').Select(int.Parse).ToArray();

        Assert.Equal(expected, StageUnlock.OpenedBy(cleared, IsStage).ToArray());
    }

    private static CardDevelopConfig Develop(string levels) =>
        CardDevelopConfig.DeserializeCardDevelopConfig(ConfigFixture.Parse($$"""{"Id":211001,"LevelPropertyList":[{{levels}}]}"""));

    /// <summary>
    /// One level entry with the items it consumes; with no items the list is empty.
    /// </summary>
    private static string Level(int level, params (int Id, int Num)[] items) =>
        $$"""{"Level":{{level}},"ConsumeItems":[{{string.Join(",", items.Select(i => $$"""{"Id":{{i.Id}},"Num":{{i.Num}}}"""))}}]}""";

    // Levels 1 to 3 costing 1 gold; 10 gold and 2 shards; 20 gold. A cost reads "item:count" per item.
    [Theory]
    [InlineData(1, 2, "1:11 2:2")] // both ends count: the entries of levels 1 and 2
    [InlineData(1, 3, "1:31 2:2")]
    [InlineData(2, 3, "1:30 2:2")]
    [InlineData(0, 2, "1:11 2:2")] // a card below level 1 pays from the first entry
    [InlineData(1, 1, "参数错误")]
    [InlineData(2, 1, "参数错误")]
    [InlineData(1, 4, "参数错误")] // past the highest level
    [InlineData(3, 4, "已满级")]
    public void A_card_level_up_costs_the_entries_from_the_owned_level_to_the_target(int from, int to, string expected)
    {
        var develop = Develop(string.Join(",", Level(1, (1, 1)), Level(2, (1, 10), (2, 2)), Level(3, (1, 20))));

        var refusal = develop.LevelUpRefusal(from, to);
        // LevelUpCost is asked only when there is no refusal; otherwise the refusal text takes its
        // place, so one expected column serves both. RewardsToItems adds up equal items: from 1 to
        // 2 the gold is 1 + 10 = 11. Going from 3 to 4 is also past the highest level, but being
        // at the top already is reported first.
        var cost = refusal ?? string.Join(" ", Kelvanor.Model.ItemModel.RewardsToItems(develop.LevelUpCost(from, to)).Select(c => $"{c.Key}:{c.Value}"));

        Assert.Equal(expected, cost);
        Assert.Equal(3, develop.MaxLevel);
    }

    /// <summary>
    /// The highest level is the smaller of the last entry's level and the number of entries: levels
    /// 1 and 5 give 2, levels 1 and 1 give 1, and no entries give 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"Level\":1,\"ConsumeItems\":[]},{\"Level\":5,\"ConsumeItems\":[]}", 2)] // no further than the entries go
    [InlineData("{\"Level\":1,\"ConsumeItems\":[]},{\"Level\":1,\"ConsumeItems\":[]}", 1)]
    public void A_card_s_highest_level_is_its_last_entry_s_and_never_past_the_entries(string levels, int max)
    {
        var develop = Develop(levels);

        Assert.Equal(max, develop.MaxLevel);
        // Holds for an empty list too, where a card at level 0 already counts as being at the top.
        Assert.Equal("已满级", develop.LevelUpRefusal(max, max + 1));
    }
}
