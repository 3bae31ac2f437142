// Temporary stand-in for the configuration tables the battle set-up reads, with the names the
// tables will carry; removed when the configuration branch is merged.
namespace Config;

public enum CardType { Skill = 0, Soldier = 1, Monster = 2, Building = 3, Property = 4 }
public enum SchoolType { Attack = 0, AttckTime = 1, Critical = 2, Skill = 3 }

public sealed class CardBaseConfig { public int Id; public CardType Type; public string Name = ""; }
public sealed class StageBattleConfig { public int Id; public int Difficulty; public string StageName = ""; }
public sealed class MonsterGenConfig { public int Id; }
public sealed class CityLevelList { public int Level; public int MaxMana; public int CityExp; }
public sealed class CityLevelConfig { public int Id; public List<CityLevelList> LevelList = new(); }
public sealed class GameBattleConst { public string Key = ""; public string Value = ""; }
public sealed class SchoolConfig { public int Id; public SchoolType SchoolType; public string Name = ""; }
public sealed class SpecialEffectsConfig { public int Id; public int ActsOnCard; }

/// <summary>
/// Each table keeps the same rows twice, by key for lookups and as a list in insertion order. Add
/// is what keeps the two in step, so a row written straight to DataMap or DataList is missing from
/// the other.
/// </summary>
public class TbKeyedStandIn<K, R> where K : notnull
{
    public Dictionary<K, R> DataMap { get; } = new();
    public List<R> DataList { get; } = new();
    /// <summary>
    /// A missing key gives default(R), which is null for the row classes here, so callers must test
    /// the result.
    /// </summary>
    public R? GetOrDefault(K key) => DataMap.TryGetValue(key, out var r) ? r : default;
    /// <summary>
    /// Unlike GetOrDefault, this throws KeyNotFoundException for a missing key; use it where the
    /// row must exist.
    /// </summary>
    public R Get(K key) => DataMap[key];
    /// <summary>
    /// A repeated key replaces the row in DataMap but still appends to DataList: adding key 5 twice
    /// leaves one map entry and two list rows. The key is not compared with the row's own Id.
    /// </summary>
    public void Add(K key, R row) { DataMap[key] = row; DataList.Add(row); }
}

public sealed class TbCardBaseConfig : TbKeyedStandIn<int, CardBaseConfig> { }
public sealed class TbStageBattleConfig : TbKeyedStandIn<int, StageBattleConfig> { }
public sealed class TbMonsterGenConfig : TbKeyedStandIn<int, MonsterGenConfig> { }
public sealed class TbCityLevelConfig : TbKeyedStandIn<int, CityLevelConfig> { }
public sealed class TbGameBattleConst : TbKeyedStandIn<string, GameBattleConst> { }
public sealed class TbSchoolConfig : TbKeyedStandIn<int, SchoolConfig> { }
public sealed class TbSpecialEffectsConfig : TbKeyedStandIn<int, SpecialEffectsConfig> { }

public sealed class Tables
{
    public TbCardBaseConfig TbCardBaseConfig { get; } = new();
    public TbStageBattleConfig TbStageBattleConfig { get; } = new();
    public TbMonsterGenConfig TbMonsterGenConfig { get; } = new();
    public TbCityLevelConfig TbCityLevelConfig { get; } = new();
    public TbGameBattleConst TbGameBattleConst { get; } = new();
    public TbSchoolConfig TbSchoolConfig { get; } = new();
    public TbSpecialEffectsConfig TbSpecialEffectsConfig { get; } = new();
}

/// <summary>
/// Starts with empty tables rather than null, so GetOrDefault finds nothing until rows are added or
/// Tables is replaced.
/// </summary>
public static class DataConfigManager { public static Tables Tables { get; set; } = new(); }
