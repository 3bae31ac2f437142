// Stand-in for the configuration tables until the config branch lands; removed at that merge.
#pragma warning disable CS1591
namespace Config;

/// <summary>
/// Zero is what an unset field holds, so a CardBaseConfig without a Type reads as Skill.
/// </summary>
public enum CardType { Skill = 0, Soldier = 1, Monster = 2, Building = 3, Property = 4 }
/// <summary>
/// Numbers differ between these enums: Soldier is 7 here but 1 in CardType, so convert by name, not
/// by cast.
/// </summary>
public enum ItemType { Gold = 0, Diamond = 1, Stamina = 2, CoreFragment = 3, CardFragment = 4, CityLoad = 5, Gem = 6, Soldier = 7, Mana = 8, ManaFragment = 9 }
/// <summary>
/// CityLoad is 2 here and 5 in ItemType, so the two cannot be cast into each other either.
/// </summary>
public enum ModuleType { Resource = 0, Fragment = 1, CityLoad = 2, Gem = 3, Card = 4, Mana = 5 }
public enum GemType { GemSpecial = 0, GemProperty = 1 }

/// <summary>
/// Serves costs and starting items as well as rewards: ConsumeItems and InitItems hold it too.
/// </summary>
public sealed class RewardAndNum { public int Id; public int Num; }
public sealed class ItemConfig { public int Id; public ModuleType ModuleType; public ItemType Type; public int EffectValue; public string Name = ""; public string Icon = ""; public string Desc = ""; }
public sealed class CardBaseConfig { public int Id; public CardType Type; public string Name = ""; public int UnLockLevel; }
/// <summary>
/// Lists in these rows start empty rather than null, so an unfilled row can still be looped over.
/// </summary>
public sealed class SignConfig { public int Day; public List<RewardAndNum> Rewards = new(); }
public sealed class StageBattleConfig { public int Id; public int Difficulty; public string StageName = ""; public List<RewardAndNum> Rewards = new(); public List<int> ExtraScores = new(); }
/// <summary>
/// Nothing enforces a length for TimeRange; check its count before indexing.
/// </summary>
public sealed class StageScoreConfig { public int Id; public List<int> TimeRange = new(); public int Score; }
public sealed class MonsterGenWave { public int Score; }
public sealed class MonsterGenStage { public int Day; public List<MonsterGenWave> WaveList = new(); }
/// <summary>
/// Scores sit three levels down: StageList, then WaveList, then Score.
/// </summary>
public sealed class MonsterGenConfig { public int Id; public List<MonsterGenStage> StageList = new(); }
public sealed class DevelopLevelPropertyList { public int Level; public List<RewardAndNum> ConsumeItems = new(); }
/// <summary>
/// Each entry carries its own Level, so a position in the list need not equal the level.
/// </summary>
public sealed class CardDevelopConfig { public int Id; public List<DevelopLevelPropertyList> LevelPropertyList = new(); }
public sealed class PlayerInitConst { public List<int> InitSoldierIds = new(); public List<RewardAndNum> InitItems = new(); }

/// <summary>
/// The dictionary and the list are independent: whoever fills a table must add each row to both, or
/// lookups and loops will disagree.
/// </summary>
public class TbKeyed<K, R> where K : notnull
{
    public Dictionary<K, R> DataMap { get; } = new();
    public List<R> DataList { get; } = new();
    /// <summary>
    /// A missing key gives default, which is null for the row classes used here.
    /// </summary>
    public R? GetOrDefault(K key) => DataMap.TryGetValue(key, out var r) ? r : default;
    /// <summary>
    /// Throws KeyNotFoundException for a missing key, so use it only where the row must exist.
    /// </summary>
    public R Get(K key) => DataMap[key];
}
public sealed class TbItemConfig : TbKeyed<int, ItemConfig> { }
public sealed class TbCardBaseConfig : TbKeyed<int, CardBaseConfig> { }
public sealed class TbSignConfig : TbKeyed<int, SignConfig> { }
public sealed class TbStageBattleConfig : TbKeyed<int, StageBattleConfig> { }
public sealed class TbStageScoreConfig : TbKeyed<int, StageScoreConfig> { }
public sealed class TbMonsterGenConfig : TbKeyed<int, MonsterGenConfig> { }
public sealed class TbCardDevelopConfig : TbKeyed<int, CardDevelopConfig> { }
/// <summary>
/// A single record instead of keyed rows. Both lists are read through Data on each access, so
/// replacing Data switches them together.
/// </summary>
public sealed class TbPlayerInitConst
{
    public PlayerInitConst Data { get; set; } = new();
    public List<int> InitSoldierIds => Data.InitSoldierIds;
    public List<RewardAndNum> InitItems => Data.InitItems;
}
/// <summary>
/// The tables exist but are empty from construction and cannot be replaced, only filled.
/// </summary>
public sealed class Tables
{
    public TbItemConfig TbItemConfig { get; } = new();
    public TbCardBaseConfig TbCardBaseConfig { get; } = new();
    public TbSignConfig TbSignConfig { get; } = new();
    public TbStageBattleConfig TbStageBattleConfig { get; } = new();
    public TbStageScoreConfig TbStageScoreConfig { get; } = new();
    public TbMonsterGenConfig TbMonsterGenConfig { get; } = new();
    public TbPlayerInitConst TbPlayerInitConst { get; } = new();
    public TbCardDevelopConfig TbCardDevelopConfig { get; } = new();
}
/// <summary>
/// Starts as null despite its non-nullable type, so assign it before any table is read. It is
/// static, so the whole process shares one set.
/// </summary>
public static class DataConfigManager { public static Tables Tables { get; set; } = null!; }
