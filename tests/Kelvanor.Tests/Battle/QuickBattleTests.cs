/*
 * Starts a stage with the shipped resources and follows it through loading, the first-run guide
 * and victory. StartStage boots the game on a headless host and returns it; the test then steps
 * that host and reads the results from the static player data, the battle manager, the storage and
 * the log. Since that state is static, the services and the config tables are reset before and
 * after each test.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class QuickBattleTests : IDisposable
{
    public QuickBattleTests()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    private static HeadlessHost StartStage(int stageId)
    {
        // The tables are read from the Resources folder beside the test binaries, so these tests
        // depend on the shipped data and not on a fixture's rows.
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(assets: assets);
        GameBootstrap.Start(host.Engine, stageId);
        return host;
    }

    private static void Tap(HeadlessHost host)
    {
        // Press and release are both set before the one step, so a whole tap is delivered within a
        // single frame.
        host.Engine.Input.SetPointer(new Vector2(270f, 480f), true);
        host.Engine.Input.SetPointer(new Vector2(270f, 480f), false);
        host.Step();
    }

    [Fact]
    public void The_shipped_first_stage_records_its_start_and_a_first_run_lands_its_soldiers_after_the_guide()
    {
        var host = StartStage(10001);
        Assert.Equal(Global.PlayerBattle.BattleStatusStart, Global.PlayerBattle.Status);
        Assert.Equal(10001, Global.PlayerBattle.CurrentStageId);
        // The stored text is checked besides the live object, to show that the start of the battle
        // was saved and not merely held in memory.
        Assert.Contains("\"Status\":1", host.Engine.Storage.GetString("PlayerBattle"));
        Assert.True(Global.PlayerStages.ContainsKey(10001));

        host.StepSeconds(4f);
        var m = GamePlayManager.Default!;
        Assert.True(m.Isloodingover);
        Assert.True(m.isPaused); // a new profile: the guide holds the soldiers
        // Three taps bring the guide to its end; until then the battle stays paused and the
        // soldiers do not land.
        for (var i = 0; i < 3; i++) Tap(host);
        host.StepSeconds(2f);
        // The expected ids come from the loaded table, so a change of the starting soldiers needs
        // no edit here; their order must match too.
        var expected = DataConfigManager.Tables.TbPlayerInitConst.InitSoldierIds;
        Assert.Equal(expected, m.villageGameCards.Select(s => s.cardId));
        Assert.All(m.villageGameCards, s => Assert.True(s.HasLanded));
        Assert.False(m.isPaused);
        Assert.DoesNotContain(host.Engine.Log.Recorded, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_victory_in_a_quick_battle_settles_as_won()
    {
        var host = StartStage(10001);
        host.StepSeconds(4f);
        // Victory is declared directly, without fighting the stage, so what is tested is the
        // settlement that follows it.
        GamePlayManager.Default!.GameSuccess();
        host.Step();

        // A failed settlement is recognised by this log text, so rewording the message would make
        // the check pass without testing anything.
        Assert.DoesNotContain(host.Engine.Log.Recorded, l => l.Text.Contains("战斗结算失败", StringComparison.Ordinal));
        Assert.Equal(Global.PlayerBattle.BattleStatusIdle, Global.PlayerBattle.Status);
        Assert.Equal(10001, Global.PlayerBattle.ClearStageId);
        Assert.Equal(1, Global.PlayerStages[10001].Status);
    }
}
