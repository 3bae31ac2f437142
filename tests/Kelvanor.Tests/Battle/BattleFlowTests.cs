/*
 * Drives a running battle through pause, restart, going home, victory, defeat and revive, and
 * checks the manager, the shared game state and the pop-ups after each. The fixture's store
 * records the battle status at every save, 1 for a started battle and 0 for a settled one, so the
 * list shows which steps ran and in what order. Scene changes take effect at the end of a frame,
 * so tests act, check the immediate result, and then step once to see the scene replaced or gone.
 */
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class BattleFlowTests : IDisposable
{
    private readonly FlowFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Tests that reload the scene keep the manager in a local first, so they can compare it with
    /// the one that replaces it.
    /// </summary>
    private GamePlayManager M => _f.Manager;

    /// <summary>
    /// Last values written by the three tweens; a value that stays the same over several frames
    /// shows that its tween is not moving.
    /// </summary>
    private float _a, _b, _spin;

    /// <summary>
    /// Sets up one tween that runs, one already paused by other code, and an endless spin. The step
    /// at the end gives the running ones a value other than their start.
    /// </summary>
    private (Tween Running, Tween OtherPaused, Tween Spin) ThreeTweens()
    {
        var t = _f.Engine.Tweens;
        var running = t.Float(0f, 100f, 10f, v => _a = v).SetEase(Ease.Linear);
        var otherPaused = t.Float(0f, 100f, 10f, v => _b = v).SetEase(Ease.Linear);
        otherPaused.Pause();
        var spin = t.Float(0f, 360f, 1f, v => _spin = v).SetLoops(-1);
        // The manager recognises the spin through this field, so it must be set before the pause
        // and start under test.
        GameLand.Default!._rotateTween = spin;
        _f.Step();
        return (running, otherPaused, spin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_stops_the_running_tweens_and_start_plays_every_paused_one_but_a_spin_with_auto_release_off(bool autoRelease)
    {
        var (running, otherPaused, spin) = ThreeTweens();
        // Decides whether StartGame may set the spin going again.
        GameLand.Default!.Autotoggle.IsOn = autoRelease;

        M.PauseGame();
        M.PauseGame();
        Assert.True(M.isPaused);
        var a = _a;
        // Pausing acts on the tweens that exist at the time of the call, so one made afterwards is
        // unaffected.
        var madeDuringPause = _f.Engine.Tweens.Float(0f, 1f, 10f, _ => { });
        _f.Step(10);
        Assert.Equal(a, _a);
        Assert.True(madeDuringPause.IsPlaying); // a tween made during the pause runs

        M.StartGame(); // once is enough after two pauses
        Assert.False(M.isPaused);
        Assert.True(running.IsPlaying);
        Assert.True(otherPaused.IsPlaying); // paused by other code, played all the same
        // With auto release off, the spin is the only one of the three that stays paused.
        Assert.Equal(autoRelease, spin.IsPlaying);
        var spun = _spin;
        _f.Step(5);
        Assert.True(_a > a);
        Assert.Equal(autoRelease, _spin != spun);
    }

    [Fact]
    public void Resume_clears_the_flag_and_leaves_the_tweens_paused()
    {
        var (running, _, _) = ThreeTweens();
        var changes = new List<bool>();
        // Subscribed before the pause, so both changes are recorded.
        M.OnPauseChanged += changes.Add;
        M.PauseGame();
        M.ResumeGame();
        Assert.False(M.isPaused);
        Assert.False(M.IsPaused());
        // StartGame is what plays paused tweens again; ResumeGame only changes the flag and raises
        // the event.
        Assert.False(running.IsPlaying);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Restart_settles_as_lost_resets_records_a_new_start_and_reloads_the_scene()
    {
        // These start above zero so that the zeros checked below prove a reset.
        Global.GameGold.Value = 7;
        Global.CityExp.Value = 30;
        Global.GameReviveCount.Value = 1;
        // An open choice must be closed by the restart, or the new battle would begin with it
        // still marked open.
        M.OpenChoice();
        var old = M;
        var calls = new List<string>();

        // Reloading the scene is left to the success callback, which runs before the final one.
        old.RestartGame(() =>
        {
            calls.Add("success");
            _f.Engine.Scenes.LoadScene(GamePlayScene.Name);
        }, () => calls.Add("finally"));

        Assert.Equal(new[] { 0, 1 }, _f.Store.BattleStatuses); // settled idle, then started again
        Assert.Equal(new[] { "success", "finally" }, calls);
        Assert.Equal(0, Global.PlayerStages[FlowFixture.Stage].PlayCount); // a lost battle adds no play
        Assert.Equal(0, Global.GameGold.Value);
        Assert.Equal(0, Global.CityExp.Value);
        Assert.Equal(0, Global.GameReviveCount.Value);
        Assert.False(old.IsOpenChooseCard);
        Assert.Equal(FlowFixture.Stage, Global.PlayerBattle.CurrentStageId);

        // The old manager stays in place until this frame ends, when the new scene replaces it and
        // the old object dies.
        _f.Step();
        Assert.NotSame(old, GamePlayManager.Default);
        Assert.False(old.IsAlive);
    }

    [Fact]
    public void Restart_without_a_started_battle_skips_the_settlement_and_starts_one()
    {
        // Puts the battle record back to idle, then clears the list so that this settlement is not
        // mistaken for one made by the restart.
        Model.BattleModel.Settle(0);
        _f.Store.BattleStatuses.Clear();
        M.RestartGame(null, null);
        Assert.Equal(new[] { 1 }, _f.Store.BattleStatuses);
    }

    [Fact]
    public void A_failed_start_on_restart_shows_the_toast_and_keeps_the_scene()
    {
        var old = M;
        var calls = new List<string>();
        // The success callback throwing is a failed start: the record is rolled back and the toast says why.
        old.RestartGame(() => throw new InvalidOperationException("坏了"), () => calls.Add("finally"));
        // The final callback runs even though the success callback threw.
        Assert.Equal(new[] { "finally" }, calls);
        Assert.Equal(GamePlayManager.RestartFailedTip + "坏了", _f.ToastText());
        Assert.Contains("开始战斗失败：坏了", _f.Errors);
        // A scene load requested by mistake would take effect in this frame, so the unchanged
        // manager proves there was none.
        _f.Step();
        Assert.Same(old, GamePlayManager.Default);
    }

    [Fact]
    public void Home_settles_clears_the_battle_empties_the_deck_and_unloads_the_scene()
    {
        // Kept to show that going home puts a new list in place of the old one, so code must not
        // hold on to the deck across battles.
        var deck = Global.BattleCardGroupList;
        Global.CityExp.Value = 30;
        // Hidden on purpose, so that the later check proves BackHome shows it again.
        M.Gamebg!.SetActive(false);
        var old = M;

        old.BackHome();

        Assert.Equal(new[] { 0 }, _f.Store.BattleStatuses);
        Assert.True(old.isPaused);
        Assert.True(old.Gamebg!.ActiveSelf);
        Assert.Empty(Global.BattleCardGroupList);
        Assert.NotSame(deck, Global.BattleCardGroupList);
        Assert.Equal(0, Global.CityExp.Value);
        old.deadCount = 4;
        old.totalMonsterCount = 1;
        old.OnEnemyDefeated(0); // the last death of the final day, but the battle is over
        // No victory pop-up may open, as the settlement was already made when the player left.
        Assert.False(_f.Engine.Panels.IsOpen<GameSuccessPanel>());

        _f.Step();
        Assert.False(_f.Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.True(_f.Engine.Panels.IsShown<GameMainPanel>()); // home is the main tab bar
        Assert.Null(GamePlayManager.Default);
    }

    [Fact]
    public void Leaving_goes_on_when_the_lost_settlement_fails()
    {
        // From here the settlement throws because stage 10001 has no day 9, as the expected text
        // says. The player sees it as a toast and it is logged, yet leaving still completes.
        FlowFixture.BreakSettlement();
        var old = M;
        old.BackHome();
        Assert.Equal("战斗结算失败：关卡 10001 没有第 9 天", _f.ToastText());
        Assert.Contains("战斗结算失败：关卡 10001 没有第 9 天", _f.Errors);
        Assert.Equal(new[] { 0 }, _f.Store.BattleStatuses); // idle and saved
        _f.Step();
        Assert.False(_f.Engine.Scenes.IsLoaded(GamePlayScene.Name));
    }

    [Fact]
    public void Restart_goes_on_when_the_lost_settlement_fails()
    {
        FlowFixture.BreakSettlement();
        var loaded = false;
        M.RestartGame(() => loaded = true, null);
        Assert.Contains("战斗结算失败：关卡 10001 没有第 9 天", _f.Errors);
        // The same two saves as in a restart whose settlement succeeds: idle first, then started.
        Assert.Equal(new[] { 0, 1 }, _f.Store.BattleStatuses);
        Assert.True(loaded);
    }

    [Fact]
    public void Victory_settles_once_pauses_and_shows_the_rewards()
    {
        M.StartGame();
        M.GameSuccess();
        M.GameSuccess(); // a second last death reports the win again

        Assert.True(M.isPaused);
        // A second settlement would add another 0 here and double the gold and the play count
        // checked below.
        Assert.Equal(new[] { 0 }, _f.Store.BattleStatuses);
        Assert.Equal(FlowFixture.GoldReward, Global.GetItemNumById(FlowFixture.GoldItem));
        Assert.Equal(1, Global.PlayerStages[FlowFixture.Stage].PlayCount);
        var panel = _f.Engine.Panels.GetPanel<GameSuccessPanel>()!;
        var cells = panel.Content!.GameObject.Children.Select(c => c.GetComponent<RewardEntity>()!).ToList();
        // The stage has one reward, so the list must hold one cell, which Single also returns.
        var cell = Assert.Single(cells);
        Assert.Equal(FlowFixture.GoldItem, cell.Reward!.Id);
        Assert.Equal("50", cell.Num!.Value);
        Assert.Equal($"本局获得的分数：{FlowFixture.WaveScore} <color=#FFF04E>(300)</color>", panel.scoretxt!.Value);
        Assert.False(panel.ErrorTxt!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_victory_settlement_still_ends_the_battle_behind_the_pop_up()
    {
        // The win cannot be paid out now, so the pop-up shows the error text in place of reward
        // cells. The battle must still end idle and paused, without any gold added.
        FlowFixture.BreakSettlement();
        M.StartGame();
        M.GameSuccess();
        Assert.True(M.isPaused);
        var panel = _f.Engine.Panels.GetPanel<GameSuccessPanel>()!;
        Assert.Empty(panel.Content!.GameObject.Children);
        Assert.True(panel.ErrorTxt!.GameObject.ActiveSelf);
        Assert.Equal("战斗结算失败：关卡 10001 没有第 9 天", panel.ErrorTxt.Value);
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Equal(0, Global.GetItemNumById(FlowFixture.GoldItem));
    }

    [Fact]
    public void Revive_restores_the_wall_and_resumes_until_the_limit()
    {
        M.StartGame();
        var wall = GameLand.Default!.wall;
        // An empty wall makes the refill after the revive visible.
        wall._mainCityHp.Value = 0;
        M.GameFailure();
        Assert.True(M.isPaused);
        var panel = _f.Engine.Panels.GetPanel<GameFailurePanel>()!;
        // One revive is left while GameReviveCount is 0; using it raises the count to 1 and the
        // text then shows 0.
        Assert.Equal("可复活次数：1", panel.RevivalText!.Value);
        Assert.True(panel.RevivalBtn!.Interactable);

        panel.RevivalBtn.Press();
        Assert.Equal(1, Global.GameReviveCount.Value);
        Assert.False(M.isPaused);
        Assert.Equal(Global.MaxCityHp.Value, wall._mainCityHp.Value);
        Assert.False(_f.Engine.Panels.IsOpen<GameFailurePanel>());
        Assert.Equal(new int[0], _f.Store.BattleStatuses); // a revive settles nothing
        _f.Step();

        M.GameFailure();
        // Fetched again because the first pop-up was closed by the revive.
        panel = _f.Engine.Panels.GetPanel<GameFailurePanel>()!;
        Assert.Equal("可复活次数：0", panel.RevivalText!.Value);
        Assert.False(panel.RevivalBtn!.Interactable);
        // Called directly because the button is disabled, which shows that the method checks the
        // limit itself: the count stays at 1 and the battle stays paused.
        panel.Revive();
        Assert.Equal(GameFailurePanel.ReviveLimitTip, _f.ToastText());
        Assert.Equal(1, Global.GameReviveCount.Value);
        Assert.True(M.isPaused);
        Assert.True(_f.Engine.Panels.IsShown<GameFailurePanel>());
    }

    [Fact]
    public void The_pause_pop_up_resumes_or_goes_home()
    {
        M.PauseGame();
        var pause = _f.Engine.Panels.OpenPanel<GamePausePanel>();
        pause.ContineBtn!.Press();
        Assert.False(M.isPaused);
        Assert.False(_f.Engine.Panels.IsOpen<GamePausePanel>());

        _f.Step();
        M.PauseGame();
        pause = _f.Engine.Panels.OpenPanel<GamePausePanel>();
        // Going home closes the pop-up at once, but the scene is unloaded only at the end of the
        // next frame.
        pause.BackBtn!.Press();
        Assert.False(_f.Engine.Panels.IsOpen<GamePausePanel>());
        _f.Step();
        Assert.False(_f.Engine.Scenes.IsLoaded(GamePlayScene.Name));
    }

    [Fact]
    public void Next_stage_pressed_twice_in_a_frame_restarts_once_into_the_next_stage()
    {
        M.GameSuccess();
        var panel = _f.Engine.Panels.GetPanel<GameSuccessPanel>()!;
        // The victory has already moved the selected stage on, before the button is pressed.
        Assert.Equal(FlowFixture.NextStage, Global.StageId.Value);
        Assert.Equal("下一关：1-2", panel.NextBtn!.GameObject.FindChild("Text (Legacy)")!.GetComponent<Text>()!.Value);
        // Drops the 0 saved by the victory, leaving only what the presses record.
        _f.Store.BattleStatuses.Clear();
        var old = M;

        panel.NextBtn.Press();
        // The scene is not replaced until the frame ends, so the button can still be pressed; a
        // second restart would save another status.
        panel.NextBtn.Press();

        Assert.Equal(new[] { 1 }, _f.Store.BattleStatuses);
        Assert.Equal(FlowFixture.NextStage, Global.PlayerBattle.CurrentStageId);
        _f.Step();
        Assert.NotSame(old, GamePlayManager.Default);
        Assert.False(_f.Engine.Panels.IsOpen<GameSuccessPanel>());
    }

    [Fact]
    public void The_stage_moves_on_once_per_victory_however_often_the_pop_up_opens()
    {
        // The stage after the next one starts out locked, so advancing twice would show both here
        // and in StageId.
        Global.LevelStage[FlowFixture.NextStage + 1] = false;
        M.GameSuccess();
        var panels = _f.Engine.Panels;
        // The pop-up is first hidden and shown again, then closed and opened as new; neither way
        // may move the stage on a second time.
        panels.HidePanel<GameSuccessPanel>();
        panels.ShowPanel<GameSuccessPanel>();
        panels.ClosePanel<GameSuccessPanel>();
        _f.Step();
        panels.OpenPanel<GameSuccessPanel>();
        Assert.Equal(FlowFixture.NextStage, Global.StageId.Value);
        Assert.False(Global.LevelStage[FlowFixture.NextStage + 1]);
    }
}
