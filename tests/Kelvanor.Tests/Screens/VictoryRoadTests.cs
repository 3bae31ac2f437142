/*
 * Plays one stage from login to victory and back home, driving the real panels by clicks and the
 * battle by stepped frames. The battle is shortened by jumping to the last day and striking down
 * every living monster each frame, while card choices and guide pauses are answered as they come.
 * Progress is then compared before and after Restart, so gold, the cleared stage and the unlocked
 * next stage must come from the saved profile.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// The whole road a player walks for one won stage: login, adventure, deck builder, the battle, a victory,
/// the success pop-up's home button, the tab bar again, and the cleared stage still there after a restart.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class VictoryRoadTests : ScreensFixture
{
    [Fact]
    public void A_won_first_stage_goes_home_through_the_success_pop_up_and_the_clear_survives_a_restart()
    {
        Boot();
        LoginOffline();
        Click(Panel<RewardTips>().CloseBtn!.GameObject);
        Assert.False(Engine.Panels.IsShown<RewardTips>());
        // Read after the login's reward pop-up is closed, so the later comparison measures what
        // was gained from here on.
        var goldBefore = Global.GetItemNumById(100001);

        Click(Panel<AdventurePanel>().PlayGameBtn!.GameObject);
        var deck = Panel<CardGroupPanel>();
        Click(deck.Recommend!.GameObject.Find("RecommendSlots")!.Children[0]);
        Click(deck.ConfirmBtn!.GameObject);
        Host.StepSeconds(0.6f);
        Assert.True(Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Host.StepSeconds(2f); // loading and the soldiers' entrance

        var manager = GamePlayManager.Default!;
        // Moves to the day of the last StageList entry, so the battle need not run through the
        // earlier days.
        Global.Date.Value = DataConfigManager.Tables.TbMonsterGenConfig.Get(10001).StageList[^1].Day;
        // At most 60 * 120 = 7200 rounds. If victory never comes, the loop ends and the panel
        // check below fails instead of the test hanging.
        for (var frame = 0; frame < 60 * 120 && !Engine.Panels.IsShown<GameSuccessPanel>(); frame++)
        {
            // An open card choice is answered before a pause is treated as the guide, so no tap is
            // spent on the choice. Guide taps come only on every twentieth round.
            if (ChooseCardPanel.Default is { IsAlive: true, IsEnded: false } choice && choice.GameObject.ActiveInHierarchy)
                choice.Cards[0]?.PickCard();
            else if (manager.isPaused && frame % 20 == 0)
                TapAboveTheDoor(); // the first battle's guide waits for a tap
            // One point more than the remaining hp is dealt; monsters already dead are skipped so
            // they are not struck twice.
            foreach (var monster in GameLand.Default!.GameObject.GetComponentsInChildren<MonsterCard>())
                if (!monster.isdie && monster.hp > 0) monster.TakeDamage(monster.hp + 1, null, monster.Transform.Position);
            Host.Step();
        }

        var success = Panel<GameSuccessPanel>();
        Assert.True(success.IsShown);
        Assert.Equal(10001, manager.WonStageId);
        Assert.NotEmpty(success.Content!.GameObject.Children);
        Assert.Equal(10001, Global.PlayerBattle.ClearStageId);

        Click(success.BackBtn!.GameObject);
        Host.Step(2);
        Assert.False(Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.True(Engine.Panels.IsShown<GameMainPanel>());
        Assert.True(Panel<AdventurePanel>().IsShown);
        Assert.False(Engine.Panels.IsOpen<GameSuccessPanel>());
        Assert.True(Global.GetItemNumById(100001) > goldBefore);
        // Winning 10001 opens the following stage, 10002.
        Assert.True(Global.LevelStage[10002]);
        Assert.Empty(Errors);

        // Taken once the player is home and the rewards are in, so the value after the restart
        // must match exactly.
        var gold = Global.GetItemNumById(100001);
        Restart();
        Boot();
        LoginOffline();
        Assert.Equal(gold, Global.GetItemNumById(100001));
        Assert.Equal(10001, Global.PlayerBattle.ClearStageId);
        Assert.True(Global.LevelStage[10002]);
    }

    // Where no card or button lies.
    private void TapAboveTheDoor()
    {
        // The pointer is held for one step and then released. The release is seen by the Host.Step
        // that ends the caller's loop round, so a tap takes two steps.
        var at = Engine.Camera.WorldToScreen(new Vector2(0f, 9.3f));
        Engine.Input.SetPointer(at, down: true);
        Host.Step();
        Engine.Input.SetPointer(at, down: false);
    }
}
