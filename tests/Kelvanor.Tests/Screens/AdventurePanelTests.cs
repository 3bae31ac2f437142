/*
 * Drives the adventure screen through a full login and checks which chapter and stage it picks,
 * what a locked chapter shows, the daily sign-in and its live texts. Enter prepares the profile
 * and returns the open panel; tests then call panel methods or click tab buttons and step the host
 * so that animations and panel removal can finish. In the stages used here, the id is 10001 + 3 ×
 * chapter + difficulty, both counted from zero.
 */
using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Panels;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// Each test boots its own session through Enter and shares the host, store and log lines of
/// ScreensFixture with it.
/// </summary>
public sealed class AdventurePanelTests : ScreensFixture
{
    // Logs in with these stage records (id, cleared) in place of the profile's.
    private AdventurePanel Enter(params (int Id, bool Cleared)[] stages)
    {
        Boot();
        var login = Panel<LoginPanel>();
        LoginModel.LoginAlone();
        // Must come after the login has filled the profile and before the main panel opens,
        // because the adventure screen picks its stage from these records on opening. Each entry
        // sets its own id; records under other ids stay.
        foreach (var (id, cleared) in stages) Global.PlayerStages[id] = new PlayerStage { StageId = id, Status = cleared ? 1 : 0 };
        Engine.Panels.ClosePanel<LoginPanel>();
        Engine.Panels.OpenPanel<GameMainPanel>(UILayer.Constant);
        Host.Step(2);
        // The first login of a day opens the sign-in reward window, which would otherwise still be
        // open during the test.
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        // A closed panel is gone after a step; this confirms that the login screen no longer takes
        // part.
        Assert.False(login.IsAlive);
        return Panel<AdventurePanel>();
    }

    /// <summary>
    /// A chapter opens when the first difficulty of the one before is cleared. In the third case
    /// 10004 is cleared, so chapter 2 opens and 10007 is picked although chapter 1 still has 10006
    /// open. In the fourth, 10001 is not cleared, so the screen stays in chapter 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0, 10001)]
    [InlineData(new[] { 10001 }, 1, 0, 10004)] // a cleared first difficulty opens the next chapter, which is shown
    [InlineData(new[] { 10001, 10002, 10004, 10005 }, 2, 0, 10007)]
    [InlineData(new[] { 10002 }, 0, 2, 10003)] // a cleared stage opens the next one even when the one before it was never played
    [InlineData(new[] { 10001, 10002, 10003 }, 1, 0, 10004)]
    public void The_screen_shows_the_last_open_chapter_and_picks_its_last_open_difficulty(int[] cleared, int chapter, int difficulty, int stage)
    {
        var a = Enter(cleared.Select(id => (id, true)).ToArray());

        Assert.Equal(chapter, a.chapter);
        Assert.Equal(difficulty, a.difficulty);
        Assert.Equal(stage, Global.StageId.Value);
        Assert.Equal(DataConfigManager.Tables.TbStageBattleConfig.Get(stage).StageName, a.CurDifficultyText!.Value);
        // Z is overwritten because only the width and height of the highlight matter here.
        Assert.Equal(Vector3.One, a.difficultybtns[difficulty]!.FindChild("bg")!.Transform.LocalScale with { Z = 1 });
        Assert.Equal(chapter != 0, a.leftbtn!.ActiveSelf);
    }

    [Fact]
    public void A_locked_chapter_shows_the_grey_preview_without_the_play_button_and_keeps_the_picked_stage()
    {
        var a = Enter();
        var grey = a.DifficultyImg!.GameObject.FindChild("DifficultyImggrey")!;

        // With no cleared stage, chapter 1 is locked. The screen still moves there but sets
        // difficulty to -1 and leaves StageId alone, so a battle cannot start on a locked stage.
        a.NextChapter();

        Assert.Equal(1, a.chapter);
        Assert.Equal(-1, a.difficulty);
        Assert.Equal(10001, Global.StageId.Value);
        // The button and the grey preview are hidden by scaling them to zero, not by deactivating
        // them, so ActiveSelf would not tell their state.
        Assert.Equal(0f, a.PlayGameBtn!.Transform.LocalScale.X);
        Assert.Equal(1f, grey.Transform.LocalScale.X);
        Assert.Equal("幽暗森林", a.CurDifficultyText!.Value); // the first stage's name up to "-"
        Assert.True(a.leftbtn!.ActiveSelf);
        for (var i = 0; i < 3; i++) Assert.False(a.difficultybtns[i]!.FindChild("difficultytxt")!.GetComponent<Kelvanor.Engine.UI.Button>()!.Interactable);

        // Going back must undo both scales, or the open chapter would keep the grey preview and
        // lack its play button.
        a.PreviousChapter();
        Assert.Equal(1f, a.PlayGameBtn.Transform.LocalScale.X);
        Assert.Equal(0f, grey.Transform.LocalScale.X);
        Assert.False(a.leftbtn.ActiveSelf);

        // Back on the adventure tab after looking at the locked chapter: the last chapter whose first stage is open.
        a.NextChapter();
        var bar = Panel<GameMainPanel>();
        Engine.Panels.HidePanel<AdventurePanel>(); // as another tab's screen would
        bar.ChangePanel(bar.AdventureBtn);
        Host.Step();
        Assert.Equal(0, a.chapter);
        Assert.Equal(1f, a.PlayGameBtn.Transform.LocalScale.X);
    }

    [Fact]
    public void Picking_a_difficulty_slides_the_highlight_and_then_picks_that_stage()
    {
        // A record that is not cleared still counts as open, so all three difficulties are
        // available and the last one is picked.
        var a = Enter((10001, false), (10002, false), (10003, false));
        Assert.Equal(10003, Global.StageId.Value);

        a.SelectDifficulty(0);
        Assert.Equal(10003, Global.StageId.Value); // picked when the slide ends
        // Long enough for the slide to end; the stage, its name and the highlight are checked only
        // after that.
        Host.StepSeconds(0.15f);

        Assert.Equal(10001, Global.StageId.Value);
        Assert.Equal("草原边境-简单", a.CurDifficultyText!.Value);
        Assert.Equal(1f, a.difficultybtns[0]!.FindChild("bg")!.Transform.LocalScale.X);
        Assert.Equal(0f, a.difficultybtns[2]!.FindChild("bg")!.Transform.LocalScale.X);
        // The logged chapter and difficulty are counted from zero, like the panel's own fields.
        Assert.Contains("我当前在0章节0关", Lines);

        a.SelectDifficulty(0); // the highlighted one again: nothing moves
        Host.StepSeconds(0.15f);
        Assert.Equal(10001, Global.StageId.Value);
    }

    [Fact]
    public void The_boss_preview_plays_the_idle_animation_of_a_boss_that_has_one()
    {
        var a = Enter((10001, true));
        var preview = a.DifficultyImg!.GameObject;
        // ShowBoss holds a card id, so the boss's name and icon come from the card table.
        var boss = DataConfigManager.Tables.TbCardBaseConfig.Get(DataConfigManager.Tables.TbStageBattleConfig.Get(10004).ShowBoss);

        Assert.Equal(boss.Name, preview.FindChild("DifficultyImgtxt")!.GetComponent<Kelvanor.Engine.UI.Text>()!.Value);
        // Guards the literal clip name used below, which is the icon name followed by Idle; a
        // content change fails here first.
        Assert.Equal("森林", boss.Icon);
        Assert.True(preview.FindChild("IconIdle")!.Transform.LocalScale.X > 0.9f); // shown, breathing
        Assert.Equal(0f, preview.FindChild("Icon")!.Transform.LocalScale.X);
        Assert.True(preview.FindChild("IconIdle")!.GetComponent<AnimationPlayer>()!.IsPlaying("森林Idle"));
        Assert.True(preview.Find("DifficultyImggrey/IconIdle")!.GetComponent<AnimationPlayer>()!.IsPlaying("森林Idle"));
    }

    [Fact]
    public void The_daily_sign_in_grants_once_a_day_by_the_device_clock()
    {
        // The login itself counts as the first sign-in, so SigninNum starts at 1.
        var a = Enter();
        Assert.Equal(1, Global.PlayerSignin.SigninNum);
        var gold = Global.GetItemNumById(100001);

        Host.DeviceClock.Advance(TimeSpan.FromHours(14)); // 23:00, the same day
        // Opening the panel is what triggers the date check. The clock moves from 09:00 to 23:00
        // and nothing is granted; two more hours reach 01:00 on the next day and the second
        // sign-in follows.
        Engine.Panels.OpenPanel<AdventurePanel>();
        Assert.False(Engine.Panels.IsOpen<RewardTips>());
        Assert.Equal(1, Global.PlayerSignin.SigninNum);

        Host.DeviceClock.Advance(TimeSpan.FromHours(2)); // past midnight
        Engine.Panels.OpenPanel<AdventurePanel>();
        Host.Step();

        Assert.Equal(2, Global.PlayerSignin.SigninNum);
        Assert.Contains("\"SigninNum\":2", Store.GetString("PlayerSignin"));
        var rewards = Panel<RewardTips>().Content!.GameObject.Children.Select(c => c.GetComponent<RewardEntity>()!.Reward!.Id);
        // The reward window must list exactly the rewards of sign-in row 2, in table order.
        Assert.Equal(DataConfigManager.Tables.TbSignConfig.Get(2).Rewards.Select(r => r.Id), rewards);
        // Day 2 leaves the gold total as it was, so the gold text must not move either.
        Assert.Equal(gold, Global.GetItemNumById(100001));
        Assert.Equal(gold.ToString(), a.GoldText!.Value);
    }

    [Fact]
    public void A_gold_grant_while_the_screen_is_hidden_still_reaches_the_gold_text()
    {
        var a = Enter();
        Engine.Panels.HidePanel<AdventurePanel>();

        // Hiding keeps the panel's subscription alive, so the grant updates the text without the
        // screen being opened again.
        ItemModel.Update(ItemModel.HandleRewards(new List<RewardItem> { new() { Id = 100001, Num = 7 } }));

        Assert.Equal(Global.GetItemNumById(100001).ToString(), a.GoldText!.Value);
    }

    [Fact]
    public void The_stamina_and_currency_texts_follow_across_tab_switches_and_let_go_when_the_screen_goes()
    {
        var a = Enter();
        var bar = Panel<GameMainPanel>();
        // Taken while one adventure panel is alive, so it includes that panel's own listener and
        // serves as the baseline for the counts below.
        var listeners = Global.Stamina.ListenerCount;
        // The panel logs a line with this prefix for each gold message it handles, so the count
        // shows how many panels are listening.
        int GoldLines() => Lines.Count(l => l.StartsWith("金币的消息订阅"));
        void GrantGold() => ItemModel.Update(ItemModel.HandleRewards(new List<RewardItem> { new() { Id = 100001, Num = 7 } }));

        Click(bar.MainCityBtn!.GameObject);
        Assert.False(Engine.Panels.IsShown<AdventurePanel>());
        Click(bar.AdventureBtn!.GameObject);
        Assert.True(Engine.Panels.IsShown<AdventurePanel>());
        Global.Stamina.Value = 7;
        Assert.Equal("7/" + Global.MaxStamina.Value, a.PhysicalStrengthText!.Value);

        Engine.Panels.ClosePanel<AdventurePanel>();
        Host.Step();
        // Closing, unlike hiding, must release the listener; otherwise the removed panel would go
        // on reacting to gold and stamina.
        Assert.Equal(listeners - 1, Global.Stamina.ListenerCount);
        var before = GoldLines();
        GrantGold();
        Assert.Equal(before, GoldLines());

        Click(bar.MainCityBtn.GameObject);
        Click(bar.AdventureBtn.GameObject);
        var again = Panel<AdventurePanel>();
        Assert.NotSame(a, again);
        // The new panel brings the count back to the baseline. A leftover or doubled subscription
        // would show here, or as two gold lines for the single grant below.
        Assert.Equal(listeners, Global.Stamina.ListenerCount);
        // Stamina did not change after this panel opened, so the text must be filled from the
        // current value and not just from change messages.
        Assert.Equal("7/" + Global.MaxStamina.Value, again.PhysicalStrengthText!.Value);
        GrantGold();
        Assert.Equal(before + 1, GoldLines());
        Assert.Equal(Global.GetItemNumById(100001).ToString(), again.GoldText!.Value);
    }
}
