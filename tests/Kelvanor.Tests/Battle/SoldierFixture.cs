/*
 * Writes the config tables for soldier tests as JSON text and offers helpers to start the battle
 * and put cards on it. Create hands MonsterFixture an edit that replaces the soldier, skill and
 * property tables and adds a card row for the shooter; Soldier and Special each format one row. A
 * test then calls RunEmpty, and after it Place or Monster, which find the card they just made
 * through the manager's list or by comparison. Expected numbers in the tests are worked out from
 * the values written here.
 */
using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// A battle with soldier rows and skills of their own (no waves come): the three kits, a plain
/// shooter <see cref="Shooter"/>, and skills of each kind the attack cycle looks up.
/// Level entries: entry 1 adds 0.05 critical rate and 0.5 critical damage, entries 2 to 12 add
/// 3 attack and 0.04 attacks a second each (entry n adds attack 3·(n−1) to make each entry visible).
/// </summary>
public static class SoldierFixture
{
    public const int Shooter = 211009;
    /// <summary>
    /// Each base skill id is used twice, in its soldier's InitSpecialIds and in a skill row of its
    /// own. The two must agree, or the soldier would point to a skill with no row.
    /// </summary>
    public const int SpearAttack = 250001, ArcherAttack = 250002, MagicAttack = 250003, ShooterAttack = 250009;
    public const int Whirlwind = 240001, SuperSlash = 240002, SkySlash = 240003, Storm = 240004, Repeat = 240005, Fireball = 240007;
    /// <summary>
    /// Create writes no row for Split, so a test that wants the skill has to add one through edit.
    /// </summary>
    public const int Salvo = 240008, Split = 240009;

    /// <summary>
    /// The caller's edit runs after the tables below are written, so it can change or replace them.
    /// Null leaves them as they are.
    /// </summary>
    public static BattleFixture Create(Action<Dictionary<string, string>>? edit = null) =>
        MonsterFixture.Create(MonsterFixture.Day(1, 0, 99, MonsterFixture.Wave(10000f, 1, 1f, (1, MonsterFixture.Slime, 1, 1))), files =>
        {
            // Assigned, not appended: these four soldiers are the whole table.
            files["tbsoldierbattleconfig"] = "[" + string.Join(",",
                Soldier(BattleFixture.Spearmen, 15, SpearAttack, range: 4.5f),
                Soldier(BattleFixture.Archer, 15, ArcherAttack, range: 7f),
                Soldier(BattleFixture.Magician, 15, MagicAttack, range: 6f),
                Soldier(Shooter, 15, ShooterAttack, range: 6f)) + "]";
            files["tbspecialeffectsconfig"] = "[" + string.Join(",",
                Special(BattleFixture.Skill, SpecialEffectType.Tianliu, 0, cd: 1f, mana: 1),
                Special(SpearAttack, SpecialEffectType.SpearmenAttack, BattleFixture.Spearmen, cd: 1f, mana: 0),
                Special(ArcherAttack, SpecialEffectType.ArcherAttack, BattleFixture.Archer, cd: 1f, mana: 0),
                Special(MagicAttack, SpecialEffectType.MagicianAttack, BattleFixture.Magician, cd: 1f, mana: 0),
                Special(ShooterAttack, SpecialEffectType.ArcherAttack, Shooter, cd: 1f, mana: 0),
                Special(Whirlwind, SpecialEffectType.Xuanfeng, BattleFixture.Spearmen, cd: 8f, mana: 3, attack: 40, inherit: 0.5f),
                Special(SuperSlash, SpecialEffectType.Chaoji, BattleFixture.Spearmen, cd: 10f, mana: 4, attack: 52),
                Special(SkySlash, SpecialEffectType.Tianliu, BattleFixture.Spearmen, cd: 15f, mana: 5, attack: 65),
                Special(Storm, SpecialEffectType.Wanjian, BattleFixture.Archer, cd: 8f, mana: 3, attack: 14),
                Special(Repeat, SpecialEffectType.Liannu, BattleFixture.Archer, cd: 3f, mana: 5, attack: 7, continuousAtk: 2),
                Special(Fireball, SpecialEffectType.Fireball, BattleFixture.Magician, cd: 10f, mana: 4, attack: 80),
                Special(Salvo, SpecialEffectType.DuoChong, BattleFixture.Archer, cd: 0f, mana: 0, salvos: 3, salvoAngle: 30)) + "]";
            // The card table keeps its rows and gains one, so its closing bracket is cut and
            // written again after the new row. The leading comma needs at least one row to be
            // there already.
            var cards = files["tbcardbaseconfig"].TrimEnd(']');
            files["tbcardbaseconfig"] = cards + ",{\"Id\":" + Shooter + ",\"Type\":1,\"Name\":\"射手\",\"Desc\":\"\",\"Icon\":\"\",\"BasicCoins\":0,\"NextLevelToCoins\":[],\"UnLockLevel\":0,\"UnLockGold\":0}]";
            files["tbpropertyconfig"] = """
                [{"Id":270001,"PropertyType":8,"CorrectionValue":0.5,"ValueType":0,"ActsOnCard":[]}]
                """;
            edit?.Invoke(files);
        });

    /// <summary>Loads the battle, ends its loading and lets it run; no soldier is placed.</summary>
    public static GamePlayManager RunEmpty(this BattleFixture f)
    {
        // The population limit is raised after Run so that tests can fill the field without
        // reaching it.
        var m = f.Run();
        Global.MaxCityPopulation.Value = 99;
        return m;
    }

    /// <summary>A soldier placed on the board and moved onto the field, attacks unlocked.</summary>
    public static SoldierCard Place(this BattleFixture f, int id, int level = 1, Vector3? at = null)
    {
        // A soldier placed while another of the same id and level stands starts to merge into it.
        // Tests that need both to stay give them different levels.
        var m = f.Manager;
        m.GetCard(id, level, Vector3.Zero, Vector3.Zero);
        // Depends on GetCard adding the new soldier at the end of the list.
        var soldier = m.villageGameCards[^1];
        soldier.Transform.Position = at ?? new Vector3(0f, -2.4f, 0f);
        // Moving the card by hand bypasses its normal entry, so the attack state is unlocked here
        // as well.
        soldier.UnlockAttackState();
        return soldier;
    }

    /// <summary>A monster placed at (its walk stopped) <paramref name="at"/>.</summary>
    public static MonsterCard Monster(this BattleFixture f, Vector3 at, int id = MonsterFixture.Slime)
    {
        var m = f.Manager;
        // The new monster is found as the one that was not there before. This needs Monsters to
        // return a snapshot; with a live list every monster would count as old and First would
        // throw.
        var before = MonsterFixture.Monsters();
        m.GetCard(id, 1, Vector3.Zero, Vector3.Zero);
        var monster = MonsterFixture.Monsters().First(x => !before.Contains(x));
        // The walk is killed before the position is set, since a running tween would move the
        // monster on from there.
        monster.Transform.DoKill();
        monster.Transform.Position = at;
        return monster;
    }

    /// <summary>
    /// Formats one soldier row with twelve level entries. The defaults give the numbers seen in the
    /// tests: a level 1 card is worth 100 experience, sells for 20 and swings for 0.3 s. Entry
    /// attack grows with the level, so entry 3 alone adds 6, while entries 2 and 3 together add 9.
    /// </summary>
    public static string Soldier(int id, int attack, int baseSkill, float range, float swing = 0.3f, int baseExp = 100, int growExp = 50, int price = 20)
    {
        var levels = new List<string>();
        for (var lv = 1; lv <= 12; lv++)
            levels.Add(lv == 1
                ? """{"Level":1,"Attack":0,"AttackTime":0,"AttackRange":0,"CriticalRate":0.05,"CriticalDamage":0.5}"""
                : string.Create(CultureInfo.InvariantCulture, $$"""{"Level":{{lv}},"Attack":{{3 * (lv - 1)}},"AttackTime":0.04,"AttackRange":0,"CriticalRate":0,"CriticalDamage":0}"""));
        // The invariant culture keeps a decimal point in values such as 4.5; a culture with a
        // decimal comma would break the JSON. In these strings double braces insert a value and
        // single braces are literal JSON.
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {"Id":{{id}},"Attack":{{attack}},"GrowAtk":3,"AttackSwing":{{swing}},"AttackTime":1.0,"AttackRange":{{range}},"InitSpecialIds":[{{baseSkill}}],
             "AtkMethod":1,"MissileSpeed":700,"BaseProvideExp":{{baseExp}},"GrowProvideExp":{{growExp}},"SellingPrice":{{price}},"AttackDuration":0,
             "ProjectileScale":1,"CriticalRate":0.05,"CriticalDamage":0.5,"TipPropertyNameDesc":[],"LevelPropertyList":[{{string.Join(",", levels)}}]}
            """);
    }

    /// <summary>
    /// Formats one skill row with three levels, each 10 attack above the one before: the whirlwind
    /// has 40, 50 and 60. Cooldown and the other values are the same at all three, so a level-up
    /// changes attack only.
    /// </summary>
    public static string Special(int id, SpecialEffectType type, int actsOn, float cd, int mana, int attack = 0, float inherit = 0f,
        int continuousAtk = 0, int salvos = 0, int salvoAngle = 0, float interval = 0f)
    {
        // Captures the outer parameters; only level and attack differ between entries.
        string Entry(int lv, int atk) => string.Create(CultureInfo.InvariantCulture, $$"""
            {"Level":{{lv}},"Attack":{{atk}},"CdTime":{{cd}},"DamInheritance":{{inherit}},"TrajectoryNum":0,"CriticalRate":0,"CriticalDamage":1,
             "SplitsNum":0,"SplitsDamage":0,"SplitsNumAgain":0,"SplitsDamageAgain":0,"ContinuousDamageNum":0,"ContinuousAtkNum":{{continuousAtk}},
             "PenetrateNum":0,"SalvosNum":{{salvos}},"SalvoAngle":{{salvoAngle}},"ShootingRange":0,"SkillRange":1,"AttackInterval":{{interval}},
             "MonsterMoveSpeed":0,"SkillDuration":1,"MaxManaCorrect":0}
            """);
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {"Id":{{id}},"SpecialEffectType":{{(int)type}},"ActsOnCard":{{actsOn}},"PassiveSkill":0,"Attack":{{attack}},"CriticalRate":0,"CriticalDamage":0,
             "CdTime":{{cd}},"NeedGameMana":{{mana}},"SkillDuration":0,"TipPropertyNameDesc":[],"LevelPropertyList":[{{Entry(1, attack)}},{{Entry(2, attack + 10)}},{{Entry(3, attack + 20)}}]}
            """);
    }
}
