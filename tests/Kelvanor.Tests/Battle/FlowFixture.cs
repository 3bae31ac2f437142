/*
 * Sets up a short battle whose outcome can be calculated, for tests of what happens around its
 * end. The tables are supplied as JSON through BattleFixture's callback, then the constructor
 * points GameServices at this battle's engine and store, selects the stage and deck in Global,
 * starts the battle record and loads the battle to the end. The order matters: the stage must be
 * chosen before the record starts and the battle loads. Global and GameServices are static, so two
 * of these must not be in use at once.
 */
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Model;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// A loaded battle of stage 10001 (one day, one wave, a gold reward, one revive allowed) with its
/// battle record started, a stage 10002 after it, and the start scene to go home to.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public const int Stage = 10001;
    public const int NextStage = 10002;
    public const int GoldItem = 1001;
    public const int GoldReward = 50;
    public const int WaveScore = 40;

    public FlowFixture()
    {
        Battle = new BattleFixture(files =>
        {
            // In these raw strings a double brace inserts a constant and a single brace is plain
            // JSON.
            files["tbstagebattleconfig"] = $$"""
                [{"Id":{{Stage}},"ChapterId":1,"Difficulty":1,"StageName":"1-1","ShowBoss":0,"RewardGroup":[],
                  "Rewards":[{"Id":{{GoldItem}},"Num":{{GoldReward}}}],"Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[1]},
                 {"Id":{{NextStage}},"ChapterId":1,"Difficulty":1,"StageName":"1-2","ShowBoss":0,"RewardGroup":[],
                  "Rewards":[],"Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[1]}]
                """;
            files["tbstagescoreconfig"] = """[{"Id":1,"TimeRange":[0,600],"Score":300,"Desc":""}]""";
            // Both stages get the same one-day wave plan and differ just in their Id.
            files["tbmonstergenconfig"] = "[" + Gen(Stage) + "," + Gen(NextStage) + "]";
            files["tbitemconfig"] = $$"""[{"Id":{{GoldItem}},"ModuleType":0,"Type":0,"EffectValue":0,"Name":"金币","Icon":"gold","Desc":""}]""";
            files["tbgamebattleconst"] = BattleFixture.Consts(("InitGameMana", "3"), ("RecoverGameManaFragmentNum", "1"),
                ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "0.5"), ("GameReviveCount", "1"));
        });
        GameServices.Engine = Engine;
        GameServices.Store = Store;
        Global.StageId.Value = Stage;
        // The current stage starts as true and the following one as false, so a test can see the
        // second entry change.
        Global.LevelStage[Stage] = true;
        Global.LevelStage[NextStage] = false;
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1));
        BattleModel.Start(null);
        Battle.LoadBattleToEnd();
        // Comes last, so statuses stored while starting and loading are not counted by the tests.
        Store.BattleStatuses.Clear();
    }

    /// <summary>
    /// Day 1 is the sole day in the plan, which is why a date of 9 finds nothing to score.
    /// </summary>
    private static string Gen(int id) =>
        $$"""{"Id":{{id}},"StageList":[{"Day":1,"Countdown":10,"MonsterUpperlimit":5,"WaveList":[{"AtTime":0,"GenCards":[],"MaxMonster":5,"Spawninterval":1,"Score":{{WaveScore}}}]}]}""";

    public BattleFixture Battle { get; }

    public BattleRecordStore Store { get; } = new();

    public Engine.Engine Engine => Battle.Engine;

    public GamePlayManager Manager => Battle.Manager;

    public void Step(int frames = 1) => Battle.Host.Step(frames);

    /// <summary>
    /// The query is lazy: it reads the log when it is enumerated, so errors logged after the
    /// property was fetched are included.
    /// </summary>
    public IEnumerable<string> Errors => Engine.Log.Recorded.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Makes the next settlement fail: the stage has no day 9 to score.</summary>
    public static void BreakSettlement() => Global.Date.Value = 9;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? ToastText() =>
        ShowTipManager.FindActiveTag(Engine)?.FindChild("TipTxt")?.GetComponent<Engine.UI.Text>()?.Value;

    public void Dispose() => Battle.Dispose();
}
