/*
 * Covers the life of a battle in BattleModel: Start opens it and records the stage, Settle ends it
 * and on a victory grants rewards, scores and the clear. State lives in the static Global and in
 * Store, whose Writes list shows which records were saved and in what order. The helpers wrap both
 * calls, logging callbacks in _calls and returning the settled rewards. Expected numbers come from
 * the rows in FixtureTables, such as the 100 gold of a new profile.
 */
using Kelvanor.Model;

namespace Kelvanor.Tests.State;

public sealed class BattleModelTests : StateFixture
{
    /// <summary>
    /// All callbacks of Start write to this one list, so a single comparison checks both which ran
    /// and their order.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>
    /// Login saves records of its own; clearing Writes lets each test count only what it causes.
    /// </summary>
    public BattleModelTests()
    {
        Login();
        BattleModel.Hud = Hud;
        Store.Writes.Clear();
    }

    /// <summary>
    /// The stage is passed through Global, since BattleModel.Start has no parameter for it.
    /// onSuccess runs inside the success callback, so an exception from it surfaces within
    /// BattleModel.
    /// </summary>
    private void Start(int stageId, Action? onSuccess = null)
    {
        Global.StageId.Value = stageId;
        BattleModel.Start(
            () => { _calls.Add("success"); onSuccess?.Invoke(); },
            m => _calls.Add("error:" + m),
            () => _calls.Add("finally"));
    }

    /// <summary>
    /// Null means the reward callback never ran, as in a refused settlement; a lost battle gives an
    /// empty list instead.
    /// </summary>
    private List<RewardItem>? Settle(int isWinner)
    {
        List<RewardItem>? got = null;
        BattleModel.Settle(isWinner, r => got = r);
        return got;
    }

    /// <summary>
    /// Joins the saved texts with the live objects, so a change made only in memory or only in the
    /// store is noticed.
    /// </summary>
    private string Snapshot() =>
        string.Join("|", Store["PlayerBattle"], Store["PlayerStages"], Store["PlayerItems"], Store["PlayerCards"],
            RecordStore.Serialize(Global.PlayerBattle), RecordStore.Serialize(Global.PlayerStages.Values.ToList()),
            RecordStore.Serialize(Global.PlayerItems.Values.ToList()), RecordStore.Serialize(Global.PlayerCards.Values.ToList()));

    [Fact]
    public void Start_then_victory_grants_the_rewards_clears_the_stage_adds_the_scores_and_saves_both_records()
    {
        Start(RewardStage);
        Assert.Equal(new[] { "success", "finally" }, _calls);
        Assert.Equal(new[] { "PlayerBattle", "PlayerStages" }, Store.Writes);
        Assert.Contains("\"CurrentStageId\":10001,\"ClearStageId\":0,\"ClearStageTime\":0,\"Status\":1", Store["PlayerBattle"]);
        Assert.Contains("\"StageId\":10001,\"Score\":0,\"Status\":0", Store["PlayerStages"]);
        Store.Writes.Clear();

        Global.Date.Value = 3;
        // The fraction is cut off, not rounded: 95.9 is recorded as 95.
        Hud.BattleTime = 95.9f;
        var rewards = Settle(1);

        // Day 3 scores its last wave (60); 95.9 s lies in the first band (300).
        Assert.Equal(new[] { (1001, 50), (1003, 2), (1001, 10), (2001, 3) }, rewards!.Select(r => (r.Id, r.Num)));
        // The stage lists gold twice, 50 and 10. The reward list keeps both entries, and the total
        // rises by 60.
        Assert.Equal(100 + 60, Global.GetItemNumById(GoldItem));
        Assert.Equal(2, Global.GetItemNumById(CoreItem));
        // Reward 2001 is a card item whose EffectValue names the archer card, which the player now
        // owns at level 1.
        Assert.Equal(1, Global.GetCardById(Global.ArcherCardId)!.Lv);
        var battle = Global.PlayerBattle;
        Assert.Equal((0, 10001, 95, 360), (battle.Status, battle.ClearStageId, battle.ClearStageTime, battle.Score));
        var stage = Global.GetStageById(RewardStage)!;
        Assert.Equal((1, 360, 1, 95), (stage.Status, stage.Score, stage.PlayCount, stage.ClearStageTime));
        // The granted items and cards are saved before the battle and stage records that mark the
        // win.
        Assert.Equal(new[] { "PlayerItems", "PlayerCards", "PlayerBattle", "PlayerStages" }, Store.Writes);
        Assert.Contains("\"Score\":360,\"CurrentStageId\":10001,\"ClearStageId\":10001,\"ClearStageTime\":95,\"Status\":0", Store["PlayerBattle"]);
        Assert.Contains("\"StageId\":10001,\"Score\":360,\"Status\":1,\"PlayCount\":1", Store["PlayerStages"]);
        Assert.Empty(Hud.Tips);
        Assert.Empty(Errors);

        // A second win of the cleared stage adds to the scores; the clear stays.
        Start(RewardStage);
        Global.Date.Value = 1;
        Hud.BattleTime = 130f;
        Settle(1);
        // Day 1 scores 20; 130 s lies in the second band (100).
        Assert.Equal((10001, 480, 130), (Global.PlayerBattle.ClearStageId, Global.PlayerBattle.Score, Global.PlayerBattle.ClearStageTime));
        stage = Global.GetStageById(RewardStage)!;
        Assert.Equal((1, 480, 2, 130), (stage.Status, stage.Score, stage.PlayCount, stage.ClearStageTime));
        // The rewards are paid again on a repeated win: 160 + 60 = 220.
        Assert.Equal(220, Global.GetItemNumById(GoldItem));
    }

    /// <summary>
    /// The battle record still takes the time, 42.5 cut to 42, but gains no score or clear. The
    /// stage record is unchanged and is written all the same.
    /// </summary>
    [Fact]
    public void A_lost_settlement_only_ends_the_battle()
    {
        Start(RewardStage);
        var stageBefore = RecordStore.Serialize(Global.GetStageById(RewardStage));
        Store.Writes.Clear();
        Hud.BattleTime = 42.5f;

        var rewards = Settle(0);

        Assert.Empty(rewards!);
        Assert.Equal((0, 42, 0, 0), (Global.PlayerBattle.Status, Global.PlayerBattle.ClearStageTime, Global.PlayerBattle.Score, Global.PlayerBattle.ClearStageId));
        Assert.Equal(stageBefore, RecordStore.Serialize(Global.GetStageById(RewardStage)));
        Assert.Equal(new[] { "PlayerBattle", "PlayerStages" }, Store.Writes);
    }

    /// <summary>
    /// The first battle is still running with Status 1. The refusal reaches the error callback and
    /// the log, and the finally callback runs even so.
    /// </summary>
    [Fact]
    public void A_second_start_is_refused_and_changes_nothing()
    {
        Start(RewardStage);
        _calls.Clear();
        Store.Writes.Clear();
        var before = Snapshot();

        Start(EmptyRewardStage);

        Assert.Equal(new[] { "error:战斗已经开始", "finally" }, _calls);
        Assert.Contains("开始战斗失败：战斗已经开始", Errors);
        Assert.Equal(before, Snapshot());
        Assert.Null(Global.GetStageById(EmptyRewardStage));
    }

    /// <summary>
    /// The settlement ends the first battle, so this start is accepted. Assert.Same shows that the
    /// existing stage object stays in place with its score and play count.
    /// </summary>
    [Fact]
    public void A_start_on_a_stage_with_a_record_keeps_it_and_still_rewrites_the_stages()
    {
        Start(RewardStage);
        Settle(1);
        var kept = Global.GetStageById(RewardStage);
        Store.Writes.Clear();

        Start(RewardStage);

        Assert.Same(kept, Global.GetStageById(RewardStage));
        Assert.Equal(new[] { "PlayerBattle", "PlayerStages" }, Store.Writes);
    }

    /// <summary>
    /// The exception comes after the battle was marked as started, so the start must be taken back
    /// in memory and in the store: Status returns to 0 and the new stage record is gone.
    /// </summary>
    [Fact]
    public void A_failing_success_callback_undoes_the_start()
    {
        var before = Snapshot();

        Start(EmptyRewardStage, () => throw new InvalidOperationException("场景加载失败"));

        Assert.Equal(new[] { "success", "error:场景加载失败", "finally" }, _calls);
        Assert.Contains("开始战斗失败：场景加载失败", Errors);
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Null(Global.GetStageById(EmptyRewardStage));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// No battle was started, so Status is 0 and the reward callback never runs. The score checked
    /// last is the 20 of day 1's last wave, without any points for time.
    /// </summary>
    [Fact]
    public void A_settlement_while_idle_is_refused_and_changes_nothing()
    {
        var before = Snapshot();
        var got = Settle(1);

        Assert.Null(got);
        Assert.Equal(("战斗结算失败：战斗未开始", 0.5f), Assert.Single(Hud.Tips));
        Assert.Contains("战斗结算失败：战斗未开始", Errors);
        Assert.Equal(before, Snapshot());
        Assert.Empty(Store.Writes);
        // The score was still worked out.
        Assert.Equal(20, ScoreController.Instance.score);
    }

    /// <summary>
    /// Start accepts a stage that has no configuration row; only the settlement looks for it. The
    /// battle still ends, and that is the only thing saved.
    /// </summary>
    [Fact]
    public void A_stage_without_a_row_is_refused_and_leaves_the_battle_idle()
    {
        Start(NoRowStage);
        var stageBefore = RecordStore.Serialize(Global.GetStageById(NoRowStage));
        Store.Writes.Clear();
        // The settlement takes its stage from the battle record. Pointing Global at a valid stage
        // lets the scoring pass, so the missing row is what fails.
        Global.StageId.Value = EmptyRewardStage; // the score reads the stage of Global

        var got = Settle(1);

        Assert.Null(got);
        Assert.Equal("战斗结算失败：关卡Id错误", Assert.Single(Hud.Tips).Text);
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Equal(new[] { "PlayerBattle" }, Store.Writes);
        Assert.Equal(stageBefore, RecordStore.Serialize(Global.GetStageById(NoRowStage)));
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
    }

    /// <summary>
    /// The gold listed before the unknown item is not paid either, so rewards are resolved in full
    /// before the first one is applied. Only the ended battle is saved, which leaves the player
    /// free to start again.
    /// </summary>
    [Fact]
    public void A_settlement_failing_at_the_rewards_applies_nothing_and_ends_the_battle()
    {
        // The stage's rewards name an item without a row, found only after the stage was worked out.
        Start(BrokenRewardStage);
        var stageBefore = RecordStore.Serialize(Global.GetStageById(BrokenRewardStage));
        var itemsBefore = Store["PlayerItems"];
        Store.Writes.Clear();

        Settle(1);

        Assert.StartsWith("战斗结算失败：", Assert.Single(Hud.Tips).Text);
        Assert.Equal(stageBefore, RecordStore.Serialize(Global.GetStageById(BrokenRewardStage)));
        Assert.Equal((0, 0, 0), (Global.PlayerBattle.ClearStageId, Global.PlayerBattle.Score, Global.PlayerBattle.Status));
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Equal(itemsBefore, Store["PlayerItems"]);
        Assert.Equal(new[] { "PlayerBattle" }, Store.Writes);
        Assert.Contains("\"Status\":0", Store["PlayerBattle"]);
    }

    /// <summary>
    /// The exception thrown by a subscriber is logged and goes no further: the core item's
    /// subscriber still receives its count of 2, and all four records are saved.
    /// </summary>
    [Fact]
    public void A_failing_item_count_display_does_not_cut_a_won_settlement_in_half()
    {
        // A screen that subscribed to the gold count and never left, now failing on every notice.
        Global.Publisher.Subscribe(MessagePublisher.ItemNumKey(GoldItem), _ => throw new InvalidOperationException("display gone"));
        var coreSeen = new List<object?>();
        Global.Publisher.Subscribe(MessagePublisher.ItemNumKey(CoreItem), m => coreSeen.Add(m));
        Start(RewardStage);
        Store.Writes.Clear();

        var rewards = Settle(1);

        Assert.NotNull(rewards);
        Assert.Equal(100 + 60, Global.GetItemNumById(GoldItem));
        Assert.Equal(2, Global.GetItemNumById(CoreItem));
        Assert.Equal(new object?[] { 2 }, coreSeen);
        Assert.Equal((0, 10001), (Global.PlayerBattle.Status, Global.PlayerBattle.ClearStageId));
        Assert.Equal(1, Global.GetStageById(RewardStage)!.Status);
        Assert.Equal(new[] { "PlayerItems", "PlayerCards", "PlayerBattle", "PlayerStages" }, Store.Writes);
        Assert.Empty(Hud.Tips);
        Assert.Contains(Errors, e => e.Contains("display gone"));
    }

    [Fact]
    public void A_settlement_without_a_heads_up_display_logs_and_scores_zero_time()
    {
        // Hud is static, so it stays null until the next constructor sets it. With no display, the
        // battle time counts as 0.
        BattleModel.Hud = null;
        Start(EmptyRewardStage);

        Settle(1);

        Assert.Equal(0, Global.PlayerBattle.ClearStageTime);
        // Day 1 of the stage scores 5; 0 s lies in the first band that holds it (300).
        Assert.Equal(305, Global.PlayerBattle.Score);
        Assert.Empty(Errors);
    }
}
