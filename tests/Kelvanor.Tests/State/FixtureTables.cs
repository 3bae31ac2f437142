/*
 * Builds the in-memory configuration for the state tests from JSON rows, which Build passes to
 * ConfigFixture by table name. The rows refer to each other by id: stages name reward items and
 * score bands, card items name cards through EffectValue, and each stage has a monster row made by
 * Gen. The tests state exact gold amounts and scores, so changing a number here changes what they
 * must expect.
 */
using Config;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.State;

/// <summary>The rows these tests need, on top of the smallest loadable configuration.</summary>
internal static class FixtureTables
{
    // A second gold row (1005): the item-kind map keeps the later one.
    private const string Items = """
        [{"Id":1001,"ModuleType":0,"Type":0,"EffectValue":0,"Name":"金币","Icon":"gold","Desc":""},
         {"Id":1002,"ModuleType":0,"Type":1,"EffectValue":0,"Name":"钻石","Icon":"diamond","Desc":""},
         {"Id":1003,"ModuleType":0,"Type":3,"EffectValue":0,"Name":"核心碎片","Icon":"core","Desc":""},
         {"Id":1004,"ModuleType":0,"Type":2,"EffectValue":0,"Name":"体力","Icon":"stamina","Desc":""},
         {"Id":2001,"ModuleType":4,"Type":7,"EffectValue":211002,"Name":"弓箭手卡","Icon":"archer","Desc":""},
         {"Id":2002,"ModuleType":4,"Type":7,"EffectValue":211002,"Name":"弓箭手卡","Icon":"archer","Desc":""},
         {"Id":1005,"ModuleType":0,"Type":0,"EffectValue":0,"Name":"金币","Icon":"gold","Desc":""}]
        """;

    /// <summary>
    /// 211001 is the starting soldier and 211002 the card that items 2001 and 2002 lead to. 230001
    /// exists but has Type 2 where those two have Type 1, which is why it does not count as a
    /// soldier.
    /// </summary>
    private const string Cards = """
        [{"Id":101001,"Type":0,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0},
         {"Id":211001,"Type":1,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0},
         {"Id":211002,"Type":1,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0},
         {"Id":230001,"Type":2,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0},
         {"Id":401001,"Type":4,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0},
         {"Id":222001,"Type":3,"Name":"s","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}]
        """;

    // 999999 is no card and 230001 no soldier: neither is owned by a new profile.
    private const string PlayerInit = """
        [{"Init":1,"InitSoldierIds":[211001,999999,230001],"InitItems":[{"Id":1001,"Num":100},{"Id":1002,"Num":5}]}]
        """;

    // Stage 10002 lists the overlapping band 3 before band 1; stage 10003 rewards an item without a row.
    private const string Stages = """
        [{"Id":10001,"ChapterId":1,"Difficulty":1,"StageName":"1-1","ShowBoss":0,"RewardGroup":[],
          "Rewards":[{"Id":1001,"Num":50},{"Id":1003,"Num":2},{"Id":1001,"Num":10},{"Id":2001,"Num":3}],
          "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[1,2]},
         {"Id":10002,"ChapterId":1,"Difficulty":1,"StageName":"1-2","ShowBoss":0,"RewardGroup":[],"Rewards":[],
          "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[3,1]},
         {"Id":10003,"ChapterId":1,"Difficulty":1,"StageName":"1-3","ShowBoss":0,"RewardGroup":[],
          "Rewards":[{"Id":1001,"Num":5},{"Id":9999,"Num":1}],
          "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[1]}]
        """;

    /// <summary>
    /// Bands 1 and 3 overlap from 100 to 150 seconds, so the order of a stage's ExtraScores
    /// decides. At 110 seconds stage 10002, listing 3 first, gives 50, while stage 10001 gives 300.
    /// At 130 seconds stage 10001 gives 100, as it does not list band 3.
    /// </summary>
    private const string Bands = """
        [{"Id":1,"TimeRange":[0,120],"Score":300,"Desc":""},
         {"Id":2,"TimeRange":[121,200],"Score":100,"Desc":""},
         {"Id":3,"TimeRange":[100,150],"Score":50,"Desc":""}]
        """;

    /// <summary>
    /// Day 2 names the same item twice, 5 and 5, so both entries must count for the full 10.
    /// </summary>
    private const string Signs = """
        [{"Day":1,"Rewards":[{"Id":1002,"Num":1}],"Name":"","Desc":""},
         {"Day":2,"Rewards":[{"Id":1001,"Num":5},{"Id":1001,"Num":5}],"Name":"","Desc":""}]
        """;

    /// <summary>
    /// Only 211001 has a development row. Its three levels cost 10, 20 and 30 gold, 60 together,
    /// which the starting 100 covers.
    /// </summary>
    private const string Develop = """
        [{"Id":211001,"LevelPropertyList":[
          {"Level":1,"ConsumeItems":[{"Id":1001,"Num":10}]},
          {"Level":2,"ConsumeItems":[{"Id":1001,"Num":20}]},
          {"Level":3,"ConsumeItems":[{"Id":1001,"Num":30}]}]}]
        """;

    /// <summary>
    /// Each inner array passed to Gen is one day and each number one wave's score. A day is worth
    /// its last wave, so stage 10001 gives 20, 30 and 60 on days 1 to 3.
    /// </summary>
    public static Tables Build() => ConfigFixture.Build(
        ("tbitemconfig", Items),
        ("tbcardbaseconfig", Cards),
        ("tbplayerinitconst", PlayerInit),
        ("tbstagebattleconfig", Stages),
        ("tbstagescoreconfig", Bands),
        ("tbmonstergenconfig", "[" + Gen(10001, new[] { 10, 20 }, new[] { 30 }, new[] { 40, 50, 60 }) + "," +
                               Gen(10002, new[] { 5 }) + "," + Gen(10003, new[] { 7 }) + "]"),
        ("tbsignconfig", Signs),
        ("tbcarddevelopconfig", Develop));

    // One row of days, each day's waves carrying the given scores in order.
    private static string Gen(int id, params int[][] dayWaveScores)
    {
        // Days count from 1 and waves start ten apart from 0. For example, { 10, 20 } as the first
        // day becomes Day 1 with waves at 0 and 10. Doubled braces are literal braces in an
        // interpolated string.
        var days = dayWaveScores.Select((scores, d) =>
            $"{{\"Day\":{d + 1},\"Countdown\":10,\"MonsterUpperlimit\":5,\"WaveList\":[" +
            string.Join(",", scores.Select((s, w) =>
                $"{{\"AtTime\":{w * 10},\"GenCards\":[],\"MaxMonster\":5,\"Spawninterval\":1,\"Score\":{s}}}")) +
            "]}");
        return $"{{\"Id\":{id},\"StageList\":[{string.Join(",", days)}]}}";
    }
}
