using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kelvanor.Tests.Screens;

/// <summary>A battle left through the pause pop-up keeps nothing of itself alive once the player is home.</summary>
public sealed class FinishedBattleReleaseTests : ScreensFixture
{
    [Fact]
    public void After_going_home_and_a_full_collection_nothing_of_the_battle_scene_remains()
    {
        var battle = PlayABattleAndGoHome();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = battle.Where(w => w.Reference.IsAlive).Select(w => w.Name).ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive));
        Assert.Empty(Errors);
    }

    // Its own frame, so that no temporary of the test keeps the battle reachable from the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string Name, WeakReference Reference)> PlayABattleAndGoHome()
    {
        PlayFirstRecommendedDeck();

        // A second of fighting, so that the physics world holds the battle's trigger pairs.
        var fighting = 0;
        for (var i = 0; i < 60 * 120 && fighting < 60; i++)
        {
            if (GamePlayManager.Default is { Isloodingover: true, isPaused: false } && MonstersOnField() > 0) fighting++;
            if (GamePlayManager.Default is { Isloodingover: true, isPaused: true } && i % 20 == 0) Tap();
            AnswerCardChoice();
            Host.Step();
        }
        Assert.True(fighting == 60 && Engine.Physics.PairCount > 0, "the battle never brought colliders together");

        var scene = Engine.Scenes.GetLoaded(GamePlayScene.Name)!;
        var watched = new List<(string, WeakReference)> { ("the battle scene", new WeakReference(scene)) };
        foreach (var root in scene.Roots) watched.Add(("root " + root.Name, new WeakReference(root)));
        watched.Add(("the battle manager", new WeakReference(GamePlayManager.Default)));

        Click(GameLandUI.Default!.PausedBtn!.GameObject);
        Click(Panel<GamePausePanel>().BackBtn!.GameObject);
        Host.Step(3);
        Assert.False(Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.True(Engine.Panels.IsShown<GameMainPanel>());
        return watched;
    }

    // A first battle may wait behind its guide, which a tap above the monsters' door moves on.
    private void Tap()
    {
        var at = Engine.Camera.WorldToScreen(new Vector2(0f, 9.3f));
        Engine.Input.SetPointer(at, down: true);
        Host.Step();
        Engine.Input.SetPointer(at, down: false);
    }

    private static int MonstersOnField() =>
        GameLand.Default is { } land ? land.OrdinaryMonster.ChildCount + land.EliteMonster.ChildCount + land.BossMonster.ChildCount : 0;

    private static void AnswerCardChoice()
    {
        if (ChooseCardPanel.Default is not { IsAlive: true, IsEnded: false } panel || !panel.GameObject.ActiveInHierarchy) return;
        if (panel.Cards is { Length: > 0 } cards) cards[0]?.PickCard();
    }
}
