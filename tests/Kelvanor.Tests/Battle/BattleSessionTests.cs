/*
 * Checks that a second battle in the same process starts from the same session values as the
 * first. It takes a snapshot of the session by reflection, changes many of the values, goes home
 * through real clicks on the pause button and the pop-up, then loads another battle and compares.
 * The first snapshot has to be taken before anything is changed, since it is the expected result.
 */
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class BattleSessionTests : IDisposable
{
    private readonly FlowFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Every value of the battle's session, by name.
    private static Dictionary<string, object?> Values()
    {
        var battle = Global.Battle;
        // Observable properties are picked up by their type, so a new one is compared without a
        // change here. EveryDayDamageUp is a plain value and is added by hand below, as another
        // plain one would have to be.
        var values = typeof(BattleSession).GetProperties()
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(Observable<>))
            .ToDictionary(p => p.Name, p => p.PropertyType.GetProperty(nameof(Observable<int>.Value))!.GetValue(p.GetValue(battle)));
        values[nameof(BattleSession.EveryDayDamageUp)] = battle.EveryDayDamageUp;
        return values;
    }

    /// <summary>A real pointer click at the middle of the object's rectangle.</summary>
    private void Click(GameObject target)
    {
        var screen = _f.Engine.Camera.WorldToScreen(((RectTransform)target.Transform).WorldRect.Center);
        // Press and release get a frame each, so that the input code sees both states.
        _f.Engine.Input.SetPointer(screen, down: true);
        _f.Step();
        _f.Engine.Input.SetPointer(screen, down: false);
        _f.Step();
    }

    [Fact]
    public void A_second_battle_in_the_process_starts_from_the_values_the_first_started_from()
    {
        var first = Values();
        var firstManager = _f.Manager;
        var firstHud = GameLandUI.Default;
        Assert.NotNull(firstHud);
        // Guards the reflection: if it found nothing, two empty snapshots would compare equal.
        Assert.True(first.Count > 20);

        // The battle moves on: gold earned, the city grown, a choice open, the speed doubled.
        Global.GameGold.Value = 70;
        Global.CityExp.Value = 30;
        Global.CityLevel.Value = 3;
        Global.BuildUnLock.Value = 2;
        Global.MaxGameMana.Value = 40;
        Global.GameDifficultyLevel.Value = 4;
        Global.SpeedMultiplier.Value = 2;
        Global.EveryDayDamageUp = 0.3f;
        firstManager.OpenChoice();

        // Home the player's way: the pause button, then the pop-up's "go home".
        Click(GameLandUI.Default!.PausedBtn!.GameObject);
        // This panel exists once the first click has been handled, so the order of the clicks
        // matters.
        Click(_f.Engine.Panels.GetPanel<GamePausePanel>()!.BackBtn.GameObject);
        _f.Step();
        Assert.False(_f.Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.Null(GamePlayManager.Default);
        Assert.Null(GameLand.Default);
        Assert.Null(GameLandUI.Default);
        Assert.Null(ObjectPoolManager.Instance);

        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1));
        BattleModel.Start(null);
        _f.Battle.LoadBattleToEnd();

        Assert.Equal(first, Values());
        Assert.NotSame(firstManager, GamePlayManager.Default);
        Assert.False(GamePlayManager.Default!.IsOpenChooseCard);
        Assert.NotNull(GameLandUI.Default);
        Assert.NotSame(firstHud, GameLandUI.Default);
    }
}
