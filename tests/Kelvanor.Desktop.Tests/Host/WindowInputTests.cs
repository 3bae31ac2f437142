/*
 * Drives the game through xdotool and checks what its window or log shows. Each step waits for a
 * lit green button of the next screen before clicking, because a click sent too early would land
 * on the previous screen.
 */
using Kelvanor.Desktop.Tests.Support;
using static Kelvanor.Desktop.Tests.Host.Screens;

namespace Kelvanor.Desktop.Tests.Host;

/// <summary>The running game under real pointer events from the window system.</summary>
[Collection(GameCollection.Name)]
public class WindowInputTests
{
    [GameFact]
    public void A_click_whose_press_and_release_arrive_together_presses_the_button()
    {
        using var game = RunningGame.StartShowing(p => GreenAt(p, LoginStart), "the login");
        game.QuickClick(LoginStart.X, LoginStart.Y);
        Assert.True(game.WaitForLog("存档应用完成"), $"the start button did not start the game:\n{game.Log}");
    }

    [GameFact]
    public void The_wheel_moves_the_deck_builders_row_under_the_pointer_and_nothing_else()
    {
        using var game = RunningGame.StartShowing(p => GreenAt(p, LoginStart), "the login");
        game.QuickClick(LoginStart.X, LoginStart.Y);
        // A fresh profile is greeted with its sign-in reward.
        game.WaitFor(p => GreenAt(p, RewardConfirm), "the reward pop-up");
        game.QuickClick(RewardConfirm.X, RewardConfirm.Y);
        // The reward's button must also be gone, or the next click could meet the closing pop-up.
        game.WaitFor(p => GreenAt(p, AdventureFight) && !GreenAt(p, RewardConfirm), "the adventure screen");
        game.QuickClick(AdventureFight.X, AdventureFight.Y);
        var before = game.WaitFor(p => GreenAt(p, DeckBuilderFight), "the deck builder");
        Thread.Sleep(300); // its opening moves are over
        // Grabbed again once the screen is still, so that leftover motion is not counted as
        // scrolling.
        before = game.Grab();

        // Two notches towards the user at y = 460, the middle of the skill row.
        game.Wheel(270, (SkillRowTop + SkillRowBottom) / 2, -2);
        var after = game.WaitFor(p => Changed(before, p, SkillRowTop, SkillRowBottom) > 2000, "the skill row moved", seconds: 5);
        Thread.Sleep(300);
        after = game.Grab();
        Assert.True(Changed(before, after, SkillRowTop, SkillRowBottom) > 2000);
        // Not one pixel of the property row may differ beyond the tolerance in Changed.
        Assert.Equal(0, Changed(before, after, PropertyRowTop, PropertyRowBottom));
    }
}
