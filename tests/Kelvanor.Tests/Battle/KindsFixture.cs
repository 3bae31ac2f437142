/*
 * Builds a battle whose monster, card, soldier and building tables hold a small known set of rows,
 * and puts cards from them on the field. Create only supplies the table text, put together by the
 * Monster, Card and Building helpers. Spawn and PlaceBuilding work on the live manager, and
 * PlaceBuilding also needs GameLand.Default, so the battle must be loaded before they are called.
 * Spawn goes through the manager's GetCard, while PlaceBuilding assembles the object and enters it
 * in the manager's collections itself.
 */
using System.Globalization;
using System.Numerics;
using Config;

namespace Kelvanor.Tests.Battle;

/// <summary>A loaded, running battle whose tables hold a few of the special monsters and the buildings.</summary>
public static class KindsFixture
{
    public const int Wolf = 230001, Knight = 230002, Undead = 230004, Frogman = 231002, Pea = 231003, Treant = 232001, Alien = 232003, Demon = 232005;
    public const int Barracks = 221001, House = 222001, Banner = 222002, Banner2 = 222003, Academy = 223001;
    public const int BannerEffect = 250004;

    /// <summary>
    /// alienAttackTime reaches only the Alien row and bornTime only the Barracks row, so a test can
    /// change one rate while the other rows stay fixed.
    /// </summary>
    public static BattleFixture Create(float alienAttackTime = 0.1f, int bornTime = 10) => new(files =>
    {
        files["tbmonsterbattleconfig"] = "[" + string.Join(",",
            Monster(Wolf, 0, 1f), Monster(Knight, 0, 1f), Monster(Undead, 0, 1f), Monster(Frogman, 2, 1f), Monster(Pea, 0, 1f, atkType: 1, bullet: "bullet_pea"),
            Monster(Treant, 0, 0.5f), Monster(Alien, 0, alienAttackTime, atkType: 1), Monster(Demon, 0, 1f)) + "]";
        // The card table is extended, not replaced: the closing bracket is cut off, each new row
        // brings its own leading comma, and the bracket is put back at the end. The table must
        // already hold a row, since a comma straight after the opening bracket is not valid JSON.
        var cards = files["tbcardbaseconfig"].TrimEnd(']');
        foreach (var id in new[] { Wolf, Knight, Undead, Frogman, Pea, Treant, Alien, Demon })
            cards += "," + Card(id, 2, "m" + id.ToString(CultureInfo.InvariantCulture), "mon_" + id.ToString(CultureInfo.InvariantCulture));
        // Buildings get card type 3, where the monsters above get 2.
        foreach (var (id, name) in new[] { (Barracks, "兵营"), (House, "民居"), (Banner, "战旗"), (Banner2, "军旗"), (Academy, "魔法学院") })
            cards += "," + Card(id, 3, name, "bld_" + id.ToString(CultureInfo.InvariantCulture));
        files["tbcardbaseconfig"] = cards + "]";
        files["tbsoldierbattleconfig"] = $$"""
            [{"Id":{{BattleFixture.Spearmen}},"Attack":10,"GrowAtk":2,"AttackSwing":0.3,"AttackTime":1.5,"AttackRange":4.5,"InitSpecialIds":[],"AtkMethod":1,
              "MissileSpeed":700,"BaseProvideExp":100,"GrowProvideExp":50,"SellingPrice":20,"AttackDuration":0,"ProjectileScale":1,"CriticalRate":0,
              "CriticalDamage":0,"TipPropertyNameDesc":[],"LevelPropertyList":[{"Level":1,"Attack":0,"AttackTime":0,"AttackRange":0,"CriticalRate":0,"CriticalDamage":0}]}]
            """;
        // The Academy row names two other cards: Magician as its born card and Barracks as its
        // relevance card.
        files["tbbuildingbattleconfig"] = "[" + string.Join(",",
            Building(Barracks, 0, bornTime, BattleFixture.Spearmen, 0, 0),
            Building(House, 3, 0, 0, 0, 0),
            Building(Banner, 2, 0, 0, 0, BannerEffect),
            Building(Banner2, 2, 0, 0, 0, BannerEffect),
            Building(Academy, 1, 0, BattleFixture.Magician, Barracks, 0)) + "]";
    });

    /// <summary>
    /// The invariant culture keeps a decimal point in the attack time; a culture that writes 0,5
    /// would break the JSON. The doubled dollar sign lets single braces stand as text.
    /// </summary>
    private static string Monster(int id, int move, float attackTime, int atkType = 0, string bullet = "") =>
        string.Create(CultureInfo.InvariantCulture, $$"""
            {"Id":{{id}},"MonsterQuality":0,"AtkType":{{atkType}},"MoveType":{{move}},"Bullet":"{{bullet}}","BulletSpeed":60,"SizeCorrection":1,
             "Hp":[500],"Atk":[7],"AttackTime":{{attackTime}},"AttackRange":0.8,"MoveSpeed":60,"ProvideExp":[5],"DropGold":1,"GrowthCoins":0.5,
             "JumpDistance":[1,1],"RetentionTime":[1,2],"AtkLocation":{"x":0,"y":-60},
             "LevelPropertyList":[{"Level":1,"Hp":500,"Atk":7,"ProvideExp":5,"DropRewards":[]}]}
            """);

    private static string Building(int id, int type, int bornTime, int bornCard, int relevance, int effect) =>
        string.Create(CultureInfo.InvariantCulture,
            $$"""{"Id":{{id}},"Type":{{type}},"BornTime":{{bornTime}},"BornCard":{{bornCard}},"RelevanceCard":{{relevance}},"GetFunctionalEffect":{{effect}}}""");

    private static string Card(int id, int type, string name, string icon) =>
        $$"""{"Id":{{id}},"Type":{{type}},"Name":"{{name}}","Desc":"说明{{id}}","Icon":"{{icon}}","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}""";

    /// <summary>Places a monster through the battle manager, as a wave does, and lets its door move end.</summary>
    public static MonsterCard Spawn(this BattleFixture f, int id, Vector3? at = null)
    {
        // The new monster is found by comparing the field before and after the call. Single throws
        // if the call added no monster or more than one.
        var before = MonsterFixture.Monsters();
        f.Manager.GetCard(id, 1, Vector3.Zero, at ?? new Vector3(1f, 6f, 0f));
        var m = MonsterFixture.Monsters().Single(x => !before.Contains(x));
        f.Host.Step(2);
        return m;
    }

    /// <summary>Makes a building on slot <paramref name="slot"/> the way the battle manager does.</summary>
    public static BuildingCard PlaceBuilding(this BattleFixture f, int id, int slot, int level = 1)
    {
        var land = GameLand.Default!;
        var m = f.Manager;
        var template = f.Engine.Assets.FindTemplate("BuildingCard")!;
        var go = f.Engine.Instantiate(template);
        var slotTransform = land.CardSlot.GetChild(slot);
        go.Transform.Position = slotTransform.Position;
        // The world position set above survives the change of parent. The local scale is set only
        // afterwards, because keeping the world transform may rewrite it.
        go.SetParent(land.BuildingParent.GameObject, worldPositionStays: true);
        go.Transform.LocalScale = new Vector3(0.4f);
        var b = go.GetComponent<BuildingCard>()!;
        b.Init(id, level);
        b.selfIndex = b.targetIndex = slot;
        b.targetPos = slotTransform.Position;
        // The slot index, the dictionary entry and the placed list must agree. An earlier building
        // on the same slot loses its dictionary entry but stays in placedCards.
        m.buildingDic[slot] = b;
        m.placedCards.Add(b);
        return b;
    }
}
