/*
 * Checks what opening the success pop-up does to the player's progress: it moves the current stage
 * on, unlocks stages and shows or hides the next button. The constructor installs a stage table
 * and a headless engine in static services, each test sets the won stage and the locked entries
 * before opening the panel, and Dispose resets the services and tables for later tests.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.UI;

[Collection(DataConfigManagerCollection.Name)]
public sealed class GameSuccessPanelTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GameSuccessPanelTests()
    {
        GameServices.Reset();
        // Nine stages, 10001 to 10009, all in chapter 1; the doubled "$" keeps single braces
        // literal, so only {{id}} is filled in.
        var rows = string.Join(",", Enumerable.Range(10001, 9).Select(id =>
            $$"""{"Id":{{id}},"ChapterId":1,"Difficulty":1,"StageName":"S{{id}}","ShowBoss":0,"RewardGroup":[],"Rewards":[],"Condition1":0,"Condition2":0,"Condition3":0,"ExtraScores":[]}"""));
        DataConfigManager.Use(ConfigFixture.Build(("tbstagebattleconfig", "[" + rows + "]")));
        _host = new HeadlessHost();
        GameServices.Engine = _host.Engine;
        BattlePopupTemplates.Register(_host.Engine.Assets);
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    /// <summary>
    /// Winning 10001 opens 10002 and 10004, the entries one and three stages on. After 10003 there
    /// is no entry for 10004, so the current stage stays and 10005 and 10006 remain locked,
    /// although they have entries.
    /// </summary>
    [Theory]
    [InlineData(10001, new[] { 10002, 10004 }, 10002, new[] { 10002, 10004 })]
    [InlineData(10004, new[] { 10005, 10007 }, 10005, new[] { 10005, 10007 })]
    [InlineData(10003, new[] { 10005, 10006 }, 10003, new int[0])]
    [InlineData(10005, new[] { 10007 }, 10005, new int[0])] // no next stage: nothing two stages on opens either
    public void Winning_a_stage_moves_on_to_the_next_and_unlocks_by_the_chapter_rule(int won, int[] entries, int current, int[] unlocked)
    {
        Global.StageId.Value = won;
        // An entry set to false is a stage that exists but is locked; a stage without an entry
        // counts as absent.
        foreach (var e in entries) Global.LevelStage[e] = false;

        var panel = _host.Engine.Panels.OpenPanel<GameSuccessPanel>();

        Assert.Equal(current, Global.StageId.Value);
        Assert.Equal(unlocked.OrderBy(x => x), Global.LevelStage.Where(p => p.Value).Select(p => p.Key).OrderBy(x => x));
        var shown = current != won;
        // The button is hidden by scaling it to zero, so its state is read from the scale and not
        // from whether it is active.
        Assert.Equal(shown ? Vector3.One : Vector3.Zero, panel.NextBtn!.Transform.LocalScale);
        if (shown)
            Assert.Equal("下一关：S" + current, panel.NextBtn.GameObject.FindChild("Text (Legacy)")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// The first opening moves from 10001 to 10002. Moving on again would reach 10003 and unlock
    /// it, so both the stage number and that entry would reveal a repeat, whether through hiding
    /// and showing or through a second open.
    /// </summary>
    [Fact]
    public void Showing_the_pop_up_again_does_not_move_on_again()
    {
        Global.StageId.Value = 10001;
        Global.LevelStage[10002] = false;
        Global.LevelStage[10003] = false;
        _host.Engine.Panels.OpenPanel<GameSuccessPanel>();
        _host.Engine.Panels.HidePanel<GameSuccessPanel>();
        _host.Engine.Panels.ShowPanel<GameSuccessPanel>();
        _host.Engine.Panels.OpenPanel<GameSuccessPanel>();
        Assert.Equal(10002, Global.StageId.Value);
        Assert.False(Global.LevelStage[10003]);
    }
}
