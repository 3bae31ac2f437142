namespace Kelvanor.Tests.Screens;

/// <summary>The battle's pictures are painted while the loading bar is up, not when they first show.</summary>
public sealed class BattleArtPreloadTests : ScreensFixture
{
    [Fact]
    public void The_first_card_choice_paints_no_picture_of_its_own()
    {
        PlayFirstRecommendedDeck();
        for (var i = 0; i < 600 && GamePlayManager.Default is not { Isloodingover: true }; i++) Host.Step();
        var manager = GamePlayManager.Default!;
        Assert.True(manager.Isloodingover);
        var icons = manager._cardIcon!;
        var frames = manager._chooseCardIcon!;
        var painted = (icons.SpriteCount, frames.SpriteCount);

        // Levels pass one by one: each city level opens a choice.
        for (var level = 0; level < 3; level++)
        {
            Global.CityExp.Value += 10_000;
            Host.Step();
            Assert.True(Engine.Panels.IsOpen<ChooseCardPanel>());
            Assert.Equal(painted, (icons.SpriteCount, frames.SpriteCount));
            Engine.Panels.GetPanel<ChooseCardPanel>()!.Cards[0]!.PickCard();
            Host.StepSeconds(1f);
        }
        Assert.Empty(Errors);
    }
}
