/*
 * Sets up a battle whose card choices can be predicted. The constructor writes small config tables
 * as JSON over those of a BattleFixture, sets the stage, difficulty and deck in the static Global,
 * loads the battle and steps it until the spearman has landed. The id constants hold the rows
 * together: a pool entry names a choice row, and that row names the school card, property, skill,
 * soldier or building it gives. Tests then call GainExp to open a choice and Step to let time
 * pass, and read the outcome through Panel, Manager and Spearman, which look up the live objects
 * at each access.
 */
using Config;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// A loaded, running battle of stage 10001 with ten city levels of 10 experience each, a school
/// pool, property, skill, soldier and building choice cards, and one spearman on the board.
/// </summary>
public sealed class ChoiceFixture : IDisposable
{
    public const int SchoolA = 300101, SchoolB = 300102, SchoolC = 300103;
    public const int SoldierAtkCard = 300201, SkillCard = 300301, SoldierCardPick = 300401, NeverCard = 300501, BuildingCardPick = 300601;
    public const int SchoolCardA = 280001, SchoolCardB = 280002, SchoolCardC = 280003;
    public const int AttackSchool = 290001, SpeedSchool = 290002;
    public const int AtkProperty = 260001, HealProperty = 260002, ManaProperty = 260003, CritAllProperty = 260004;
    public const int Barracks = 221001;
    /// <summary>
    /// The cost of one city level in the table below, so GainExp(2 * LevelExp) leaves two choices
    /// pending.
    /// </summary>
    public const int LevelExp = 10;

    /// <summary>
    /// The optional edit receives the finished table texts by file name, so a test can replace or
    /// extend a row before the battle loads.
    /// </summary>
    public ChoiceFixture(Action<Dictionary<string, string>>? edit = null)
    {
        F = new BattleFixture(files =>
        {
            // Levels 1 to 10, with MaxMana running from 11 to 20.
            var levels = string.Join(",", Enumerable.Range(1, 10).Select(l =>
                $$"""{"Level":{{l}},"MaxMana":{{10 + l}},"CityExp":{{LevelExp}},"PlayerExp":0,"RewardGroup":"","Rewards":[]}"""));
            files["tbcitylevelconfig"] = "[{\"Id\":1,\"LevelList\":[" + levels + "]}]";
            // The second argument is the choice type and the third the id of what the card gives.
            // SkillCard and NeverCard both lead to the same skill and differ in type (3 and 5), so
            // only the type can keep NeverCard out of an offer.
            files["tbchoosecardconfig"] = "[" + string.Join(",",
                Choice(SchoolA, 10, SchoolCardA), Choice(SchoolB, 10, SchoolCardB), Choice(SchoolC, 10, SchoolCardC),
                Choice(SoldierAtkCard, 6, AtkProperty), Choice(SkillCard, 3, BattleFixture.Skill),
                Choice(SoldierCardPick, 9, BattleFixture.Archer), Choice(NeverCard, 5, BattleFixture.Skill),
                Choice(BuildingCardPick, 0, Barracks)) + "]";
            // The three school cards weigh 1, 3 and 1, a total of 5. The two entries of weight 50
            // must be filtered out before the draw; if they counted, the total would be 105 and
            // the rolls in the tests would land elsewhere.
            files["tbchoosecardpoolschoolconfig"] = Pool(Entry(SchoolA, 1), Entry(SchoolB, 3), Entry(SchoolC, 1), Entry(NeverCard, 50), Entry(SoldierCardPick, 50));
            // Just two entries, so two draws without a repeat take both, whatever the order.
            files["tbchoosecardpoolsoldierconfig"] = Pool(Entry(SkillCard, 1), Entry(SoldierAtkCard, 1));
            files["tbchoosecardpoolcityconfig"] = """[{"Id":1,"Name":"","GiftQ1Pool":[],"GiftQ2Pool":[],"GiftQ3Pool":[]}]""";
            files["tbpropertyconfig"] = "[" + string.Join(",",
                Property(AtkProperty, 0, 5f, 1), Property(HealProperty, 6, 2.9f, 1), Property(ManaProperty, 7, 1.5f, 1), Property(CritAllProperty, 10, 1f, 1)) + "]";
            files["tbschoolconfig"] = $$"""
                [{"Id":{{AttackSchool}},"Name":"猛攻","SchoolType":0,"Icon":"school_attack","TotalCardCount":4,"Desc":"",
                  "CardCountPropertyList":[{"CardCount":2,"Propertys":[{{AtkProperty}}],"Desc":"攻击力+5"},{"CardCount":4,"Propertys":[],"Desc":""}]},
                 {"Id":{{SpeedSchool}},"Name":"迅捷","SchoolType":1,"Icon":"school_speed","TotalCardCount":2,"Desc":"",
                  "CardCountPropertyList":[{"CardCount":2,"Propertys":[],"Desc":""}]}]
                """;
            files["tbschoolcardconfig"] = "[" + string.Join(",",
                SchoolCard(SchoolCardA, AttackSchool), SchoolCard(SchoolCardB, AttackSchool), SchoolCard(SchoolCardC, SpeedSchool)) + "]";
            // Cuts the closing bracket off the existing array and appends one more row. This needs
            // at least one row before it and no text after the bracket, or the joined JSON is
            // invalid.
            files["tbcardbaseconfig"] = files["tbcardbaseconfig"].TrimEnd(']') +
                $$""",{"Id":{{Barracks}},"Type":3,"Name":"兵营","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}]""";
            files["tbbuildingbattleconfig"] = $$"""[{"Id":{{Barracks}},"Type":3,"BornTime":0,"BornCard":0,"RelevanceCard":0,"GetFunctionalEffect":0}]""";
            files["tbsoldierbattleconfig"] = "[" + SoldierRow(BattleFixture.Spearmen) + "," + SoldierRow(BattleFixture.Archer) + "]";
            // Runs last, so the edit sees all the rows above and its changes win.
            edit?.Invoke(files);
        });
        Global.StageId.Value = 10001;
        Global.GameDifficultyLevel.Value = 1;
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1));
        F.LoadBattleToEnd();
        F.Host.StepSeconds(3f); // the spearman lands and resumes the battle
        // Fails here, not in a later assertion, if the landing did not resume the battle.
        Assert.False(F.Manager.isPaused);
    }

    private static string Choice(int id, int type, int effect) =>
        $$"""{"Id":{{id}},"ChooseCardType":{{type}},"ChoseCardQuality":0,"CardEffects":{{effect}},"PreCard":0,"FailureCondition":[],"Title":"t","CardName":"c{{id}}","Desc":"","Icon":""}""";

    private static string Entry(int id, int weight) => $$"""{"Id":{{id}},"Weight":{{weight}}}""";

    /// <summary>
    /// One row with Id 1, the id the tests ask for, with the entries in the first quality pool.
    /// </summary>
    private static string Pool(params string[] entries) =>
        "[{\"Id\":1,\"Name\":\"\",\"GiftQ1Pool\":[" + string.Join(",", entries) + "],\"InitGiftPool\":[]}]";

    /// <summary>
    /// The invariant culture keeps the decimal point: under a culture with a decimal comma 2.9
    /// would be written 2,9 and break the JSON.
    /// </summary>
    private static string Property(int id, int type, float value, int valueType) =>
        $$"""{"Id":{{id}},"PropertyType":{{type}},"CorrectionValue":{{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"ValueType":{{valueType}},"ActsOnCard":[]}""";

    private static string SchoolCard(int id, int school) =>
        $$"""{"Id":{{id}},"Type":0,"Quality":"1","Name":"","Schools":[{{school}}],"Propertys":[],"Conditions":[],"ExtraParam":0,"GainPropertys":[]}""";

    private static string SoldierRow(int id) =>
        $$"""
        {"Id":{{id}},"Attack":18,"GrowAtk":3,"AttackSwing":0.3,"AttackTime":1.0,"AttackRange":4.5,"InitSpecialIds":[],"AtkMethod":1,
         "MissileSpeed":700.0,"BaseProvideExp":100,"GrowProvideExp":50,"SellingPrice":20,"AttackDuration":0.0,"ProjectileScale":1.0,
         "CriticalRate":0.05,"CriticalDamage":0.5,"TipPropertyNameDesc":[],
         "LevelPropertyList":[{"Level":1,"Attack":0,"AttackTime":0.0,"AttackRange":0.0,"CriticalRate":0.05,"CriticalDamage":0.5}]}
        """;

    public BattleFixture F { get; }

    public Engine.Engine Engine => F.Engine;

    public GamePlayManager Manager => F.Manager;

    public GameLandUI Hud => GameLandUI.Default!;

    /// <summary>
    /// Null while no choice is open, which the tests use to see that one has closed. Fetch it again
    /// for the next choice.
    /// </summary>
    public ChooseCardPanel? Panel => Engine.Panels.GetPanel<ChooseCardPanel>();

    /// <summary>
    /// Relies on the spearman being the first soldier on the board; soldiers added later do not
    /// change it.
    /// </summary>
    public SoldierCard Spearman => Manager.villageGameCards[0];

    /// <summary>
    /// A lazy query: the log is filtered again at each enumeration, so errors logged later show up
    /// too.
    /// </summary>
    public IEnumerable<string> Errors => Engine.Log.Recorded.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Step(float seconds) => F.Host.StepSeconds(seconds);

    /// <summary>City experience gained as from a kill, then the frame whose UI step builds the card choice.</summary>
    public void GainExp(int exp)
    {
        Global.CityExp.Value += exp;
        F.Host.Step();
    }

    public void Dispose() => F.Dispose();
}
