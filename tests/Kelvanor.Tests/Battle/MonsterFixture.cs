/*
 * Writes the config tables a monster test battle runs on, then starts that battle and reads its
 * monsters back. Day and Wave return JSON text that goes into Create's days argument; Create puts
 * it into the generation table, writes one battle row per monster and appends the matching cards.
 * Run takes the created fixture through deck, loading and start, which has to happen before
 * Monsters can be used, because that method reads the static GameLand.Default. Numbers with a
 * decimal point are formatted with the invariant culture, so the JSON stays valid under any system
 * locale.
 */
using System.Globalization;
using System.Text;
using Config;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// A battle fixture with a few monster cards and a stage 10001 whose days and waves each test writes.
/// Monster ids: <see cref="Slime"/> (ordinary, straight), <see cref="Runner"/> (ordinary, MoveSpeed 250),
/// <see cref="Bat"/> (flying), <see cref="Frog"/> (jumping), <see cref="Mole"/> (burrowing),
/// <see cref="Chief"/> (elite) and <see cref="King"/> (boss, 2500 hit points).
/// </summary>
public static class MonsterFixture
{
    /// <summary>
    /// Sideways has MoveType 1, yet the movement tests expect it to walk straight down exactly as
    /// MoveType 0 does.
    /// </summary>
    public const int Slime = 233001, Runner = 233002, Bat = 233004, Frog = 233005, Mole = 233006, Sideways = 233008;
    public const int Chief = 234001, King = 235001;

    /// <summary>
    /// The days text is spliced in unchecked, so it must be one or more Day results joined by
    /// commas.
    /// </summary>
    public static BattleFixture Create(string days, Action<Dictionary<string, string>>? edit = null) =>
        new(files =>
        {
            files["tbmonstergenconfig"] = "[{\"Id\":10001,\"StageList\":[" + days + "]}]";
            files["tbmonsterbattleconfig"] = "[" + string.Join(",",
                Monster(Slime, quality: 0, move: 0, speed: 60),
                Monster(Runner, quality: 0, move: 0, speed: 250, attackTime: 0, attackRange: 0),
                Monster(Bat, quality: 0, move: 3, speed: 100),
                Monster(Frog, quality: 0, move: 2, speed: 300),
                Monster(Mole, quality: 0, move: 4, speed: 80),
                Monster(Sideways, quality: 0, move: 1, speed: 250),
                Monster(Chief, quality: 1, move: 0, speed: 55, hp: 300),
                Monster(King, quality: 2, move: 0, speed: 40, hp: 2500)) + "]";
            // The trailing bracket is cut off so more cards can follow. This needs a table whose
            // last character is that bracket and which already holds a card, since each appended
            // card starts with a comma.
            var cards = files["tbcardbaseconfig"].TrimEnd(']');
            foreach (var (id, name) in new[] { (Slime, "史莱姆"), (Runner, "哥布林"), (Bat, "蝙蝠"), (Frog, "跳跳蛙"), (Mole, "地鼠"), (Sideways, "石头人"), (Chief, "哥布林头目"), (King, "史莱姆王") })
                cards += "," + Card(id, name);
            files["tbcardbaseconfig"] = cards + "]";
            // The caller's edit runs last, so it sees the finished tables and can override or
            // extend them.
            edit?.Invoke(files);
        });

    /// <summary>
    /// With no waves the list is empty: Day(1, 0, 0) ends in "WaveList":[], which leaves a test to
    /// place its monsters by hand.
    /// </summary>
    public static string Day(int day, int countdown, int limit, params string[] waves) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"Day\":{day},\"Countdown\":{countdown},\"MonsterUpperlimit\":{limit},\"WaveList\":[{string.Join(",", waves)}]}}");

    public static string Wave(float atTime, int maxMonster, float interval, params (int Id, int CardId, int Lv, int Num)[] entries)
    {
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            // An empty builder marks the first entry, the one that takes no comma before it.
            if (sb.Length > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $"{{\"Id\":{e.Id},\"CardId\":{e.CardId},\"Lv\":{e.Lv},\"Num\":{e.Num}}}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"AtTime\":{atTime},\"GenCards\":[{sb}],\"MaxMonster\":{maxMonster},\"Spawninterval\":{interval},\"Score\":0}}");
    }

    /// <summary>
    /// Level 1 repeats the base values, while level 2 doubles the hit points and has attack 16, so
    /// a default row gives 60 and 8, then 120 and 16.
    /// </summary>
    private static string Monster(int id, int quality, int move, float speed, float attackTime = 1, float attackRange = 0.8f, int hp = 60) =>
        string.Create(CultureInfo.InvariantCulture, $$"""
            {"Id":{{id}},"MonsterQuality":{{quality}},"AtkType":0,"MoveType":{{move}},"Bullet":"","BulletSpeed":80,"SizeCorrection":1.2,
             "Hp":[{{hp}}],"Atk":[8],"AttackTime":{{attackTime}},"AttackRange":{{attackRange}},"MoveSpeed":{{speed}},"ProvideExp":[5],"DropGold":1,"GrowthCoins":0.5,
             "JumpDistance":[1,1],"RetentionTime":[1,2],"AtkLocation":{"x":0,"y":-60},
             "LevelPropertyList":[{"Level":1,"Hp":{{hp}},"Atk":8,"ProvideExp":5,"DropRewards":[]},{"Level":2,"Hp":{{hp * 2}},"Atk":16,"ProvideExp":6,"DropRewards":[]}]}
            """);

    private static string Card(int id, string name) =>
        $$"""{"Id":{{id}},"Type":2,"Name":"{{name}}","Desc":"","Icon":"mon_{{id}}","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}""";

    /// <summary>Loads the battle, ends its loading and starts it running.</summary>
    public static GamePlayManager Run(this BattleFixture f)
    {
        // Loading must run to its end before a monster is placed: the "MonsterCard" pool arrives
        // with the deck placement, and GetCard places nothing without it.
        BattleFixture.Deck();
        f.LoadBattleToEnd();
        var m = f.Manager;
        m.StartGame();
        return m;
    }

    /// <summary>The live monsters of the field, every layer.</summary>
    public static List<MonsterCard> Monsters()
    {
        // Within a layer the list follows the sibling order, which changes when monsters are
        // resorted, so an index does not identify a monster. Dead monsters and deactivated objects
        // are left out.
        var land = GameLand.Default!;
        var all = new List<MonsterCard>();
        foreach (var layer in new[] { land.OrdinaryMonster, land.EliteMonster, land.BossMonster })
            for (var i = 0; i < layer.ChildCount; i++)
                if (layer.GetChild(i).GameObject.GetComponent<MonsterCard>() is { IsAlive: true } m && m.GameObject.ActiveSelf) all.Add(m);
        return all;
    }
}
