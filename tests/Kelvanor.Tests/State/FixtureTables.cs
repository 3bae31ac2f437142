using Config;

namespace Kelvanor.Tests.State;

/// <summary>The rows these tests need, in a table set of their own.</summary>
public sealed class FixtureTables
{
    public Tables Build()
    {
        var t = new Tables();
        AddItem(t, 1001, ModuleType.Resource, ItemType.Gold);
        AddItem(t, 1002, ModuleType.Resource, ItemType.Diamond);
        AddItem(t, 1003, ModuleType.Resource, ItemType.CoreFragment);
        AddItem(t, 1004, ModuleType.Resource, ItemType.Stamina);
        AddItem(t, 2001, ModuleType.Card, ItemType.Soldier, effect: Global.ArcherCardId);
        AddItem(t, 2002, ModuleType.Card, ItemType.Soldier, effect: Global.ArcherCardId);
        // A second gold row: the item-kind map keeps the later one.
        AddItem(t, 1005, ModuleType.Resource, ItemType.Gold);

        AddCard(t, 101001, CardType.Skill);
        AddCard(t, Global.SpearmenCardId, CardType.Soldier);
        AddCard(t, Global.ArcherCardId, CardType.Soldier);
        AddCard(t, 230001, CardType.Monster);
        AddCard(t, 401001, CardType.Property);
        AddCard(t, Global.PopulationCardId, CardType.Building);

        t.TbPlayerInitConst.Data = new PlayerInitConst
        {
            InitSoldierIds = { Global.SpearmenCardId, 999999, 230001 },
            InitItems = { R(1001, 100), R(1002, 5) },
        };

        AddBand(t, 1, 0, 120, 300);
        AddBand(t, 2, 121, 200, 100);
        AddBand(t, 3, 100, 150, 50);

        AddStage(t, 10001, "1-1", new() { R(1001, 50), R(1003, 2), R(1001, 10), R(2001, 3) }, new() { 1, 2 });
        AddStage(t, 10002, "1-2", new(), new() { 3, 1 });
        AddStage(t, 10003, "1-3", new() { R(1001, 5), R(9999, 1) }, new() { 1 });
        AddGen(t, 10001, new[] { 10, 20 }, new[] { 30 }, new[] { 40, 50, 60 });
        AddGen(t, 10002, new[] { 5 });
        AddGen(t, 10003, new[] { 7 });

        Add(t.TbSignConfig, 1, new SignConfig { Day = 1, Rewards = { R(1002, 1) } });
        Add(t.TbSignConfig, 2, new SignConfig { Day = 2, Rewards = { R(1001, 5), R(1001, 5) } });

        var develop = new CardDevelopConfig { Id = Global.SpearmenCardId };
        for (var lv = 1; lv <= 3; lv++)
            develop.LevelPropertyList.Add(new DevelopLevelPropertyList { Level = lv, ConsumeItems = { R(1001, lv * 10) } });
        Add(t.TbCardDevelopConfig, develop.Id, develop);
        return t;
    }

    private static RewardAndNum R(int id, int num) => new() { Id = id, Num = num };

    private static void Add<TR>(TbKeyed<int, TR> table, int key, TR row)
    {
        table.DataMap.Add(key, row);
        table.DataList.Add(row);
    }

    private static void AddItem(Tables t, int id, ModuleType module, ItemType type, int effect = 0) =>
        Add(t.TbItemConfig, id, new ItemConfig { Id = id, ModuleType = module, Type = type, EffectValue = effect, Name = "item" + id });

    private static void AddCard(Tables t, int id, CardType type) =>
        Add(t.TbCardBaseConfig, id, new CardBaseConfig { Id = id, Type = type, Name = "card" + id });

    private static void AddBand(Tables t, int id, int from, int to, int score) =>
        Add(t.TbStageScoreConfig, id, new StageScoreConfig { Id = id, TimeRange = { from, to }, Score = score });

    private static void AddStage(Tables t, int id, string name, List<RewardAndNum> rewards, List<int> bands) =>
        Add(t.TbStageBattleConfig, id, new StageBattleConfig { Id = id, StageName = name, Rewards = rewards, ExtraScores = bands });

    private static void AddGen(Tables t, int id, params int[][] dayWaveScores)
    {
        var row = new MonsterGenConfig { Id = id };
        for (var d = 0; d < dayWaveScores.Length; d++)
        {
            var day = new MonsterGenStage { Day = d + 1 };
            foreach (var s in dayWaveScores[d]) day.WaveList.Add(new MonsterGenWave { Score = s });
            row.StageList.Add(day);
        }
        Add(t.TbMonsterGenConfig, id, row);
    }
}
