/*
 * Builds the smallest set of config tables a battle needs, publishes them and registers the battle
 * scene in a headless engine. The tables must be in place before the scene loads, because the game
 * reads them through static state. A test then sets a deck and calls LoadBattle for the first
 * frame only, or LoadBattleToEnd to wait for the loading routine. That static state is shared by
 * the whole process, so it is reset on both construction and disposal, and tests using it must not
 * run in parallel.
 */
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>A headless engine with the battle scene registered and a small stage 10001 in the tables.</summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// These ids match the rows written by the constructor, so a test can put them in a deck or
    /// refer to the skill.
    /// </summary>
    public const int Spearmen = 211001;
    public const int Archer = 211002;
    public const int Magician = 211003;
    public const int Skill = 500101;

    /// <summary>
    /// The edit callback receives the table texts by name before they are parsed, so a test can
    /// replace, add or remove a table.
    /// </summary>
    public BattleFixture(Action<Dictionary<string, string>>? edit = null)
    {
        // Clears what an earlier test may have left in the static services before anything here
        // sets or reads them.
        ResetStatics();
        var files = new Dictionary<string, string>
        {
            ["tbstagebattleconfig"] = """
                [{"Id":10001,"ChapterId":1,"Difficulty":1,"StageName":"1-1","ShowBoss":0,"RewardGroup":[],"Rewards":[],
                  "Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[]}]
                """,
            ["tbmonstergenconfig"] = """[{"Id":10001,"StageList":[]}]""",
            ["tbcitylevelconfig"] = """
                [{"Id":1,"LevelList":[{"Level":1,"MaxMana":10,"CityExp":0,"PlayerExp":0,"RewardGroup":"","Rewards":[]}]}]
                """,
            ["tbgamebattleconst"] = Consts(("InitGameMana", "3"), ("RecoverGameManaFragmentNum", "1"), ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "0.5")),
            ["tbcardbaseconfig"] = "[" + string.Join(",", Card(Spearmen, "枪兵"), Card(Archer, "弓手"), Card(Magician, "法师")) + "]",
            ["tbspecialeffectsconfig"] = $$"""
                [{"Id":{{Skill}},"SpecialEffectType":0,"ActsOnCard":0,"PassiveSkill":0,"Attack":1,"CriticalRate":0,"CriticalDamage":0,
                  "CdTime":1,"NeedGameMana":1,"SkillDuration":0,"TipPropertyNameDesc":[],"LevelPropertyList":[]}]
                """,
        };
        edit?.Invoke(files);
        Tables = ConfigFixture.Build(files.Select(f => (f.Key, f.Value)).ToArray());
        DataConfigManager.Use(Tables);
        Global.User.Guides = GamePlayManager.FirstGuideName;
        Host = new HeadlessHost();
        GamePlayScene.Register(Host.Engine);
    }

    /// <summary>
    /// Values are written as JSON strings even when they are numbers, and nothing is escaped. For
    /// example, ("InitGameMana", "3") becomes [{"Key":"InitGameMana","Value":"3"}].
    /// </summary>
    public static string Consts(params (string Key, string Value)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $$"""{"Key":"{{r.Key}}","Value":"{{r.Value}}"}""")) + "]";

    private static string Card(int id, string name) =>
        $$"""{"Id":{{id}},"Type":1,"Name":"{{name}}","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}""";

    public HeadlessHost Host { get; }

    public Tables Tables { get; }

    public Engine.Engine Engine => Host.Engine;

    /// <summary>
    /// Read anew on each access, so after a scene reload it gives the new manager; it throws while
    /// no battle is loaded.
    /// </summary>
    public GamePlayManager Manager => GamePlayManager.Default ?? throw new InvalidOperationException("no battle manager");

    /// <summary>
    /// Empties the shared deck list and refills it in place. Each card's position in the arguments
    /// becomes its index, starting at 0.
    /// </summary>
    public static void Deck(params (int Id, CardType Type, int Level)[] cards)
    {
        Global.BattleCardGroupList.Clear();
        for (var i = 0; i < cards.Length; i++)
            Global.BattleCardGroupList.Add(new BattleCardGroup(cards[i].Id, cards[i].Level, cards[i].Type, i, true));
    }

    /// <summary>Asks for the scene and runs the frame at whose end it is built.</summary>
    public void LoadBattle()
    {
        Engine.Scenes.LoadScene(GamePlayScene.Name);
        Host.Step();
    }

    /// <summary>Loads the battle and runs frames until its loading routine has ended.</summary>
    public void LoadBattleToEnd()
    {
        LoadBattle();
        // The limit of 200 frames makes a loading routine that never ends fail at the assertion
        // instead of hanging the test run.
        for (var i = 0; i < 200 && !Manager.Isloodingover; i++) Host.Step();
        Assert.True(Manager.Isloodingover);
    }

    public void Dispose()
    {
        ResetStatics();
        DataConfigManager.Reset();
    }

    private static void ResetStatics() => GameServices.Reset();
}
