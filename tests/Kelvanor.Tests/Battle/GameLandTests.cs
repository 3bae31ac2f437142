/*
 * Checks the battle field's scene objects: the anchors that are looked up by name, the bar that
 * slides up and down, and the static accessors after the scene is gone. Each test loads a battle
 * through its own BattleFixture and then reads GameLand.Default. Movement is driven by stepping
 * the host, so positions are compared once enough time has been stepped.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class GameLandTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_field_names_every_anchor_the_battle_looks_up()
    {
        _f.LoadBattle();
        var land = GameLand.Default!;
        var fitted = land.FriendlyBox.Transform.LocalScale; // 1080 x 1920 at orthographic size 9.6
        Assert.Equal(1f, fitted.X, 5);
        Assert.Equal(1f, fitted.Y, 5);
        // The wall is scaled by 1920 / 2460, about 0.78, while the friendly box keeps a scale of
        // 1.
        Assert.Equal(1920f / 2460f, land.wall.Transform.LocalScale.X, 5);
        Assert.Equal(6, land.CardSlot.ChildCount);
        for (var k = 0; k < 6; k++)
        {
            var slot = land.CardSlot.GetChild(k).GameObject;
            Assert.Equal("CardPos", slot.Name);
            Assert.NotNull(slot.GetComponent<Kelvanor.Engine.Physics.BoxCollider>());
            Assert.NotNull(slot.FindChild("LockIng"));
        }
        Assert.True(land.FriendlySlot.GameObject.Children.Count(c => c.Name.Contains("Pos")) >= 5);
        var monsterPos = land.MonsterPos.GameObject.Children.Select(c => c.Name).ToList();
        Assert.Contains(monsterPos, n => n.Contains("doorpos"));
        var burrow = land.MonsterPos.GameObject.Children.Single(c => c.Name.Contains("Burrowpos"));
        Assert.NotNull(burrow.GetComponent<Burrow>());
        // SingleOrDefault gives null for no match and throws for two, so this demands exactly one
        // such object in the scene.
        Assert.NotNull(_f.Engine.Scenes.ActiveScene.Roots.SelectMany(r => r.Descendants()).SingleOrDefault(g => g.Name == "CardSellGold"));
        Assert.NotNull(GameLandUI.Default);
    }

    [Fact]
    public void A_click_while_the_bar_moves_is_ignored_and_one_after_it_moves_the_bar_back()
    {
        _f.LoadBattle();
        _f.Host.Step(); // past the manager's first frame, which pauses every running tween
        var land = GameLand.Default!;
        var up = land.BottomPosUp.Position;
        var down = land.BottomPosDown.Position;

        land.BottomClick.GameObject.GetComponent<Kelvanor.Engine.UI.Button>()!.Press(); // the tab's button
        // Stops partway through the move. The next call must be dropped, not queued: at 0.2 + 0.35
        // = 0.55 seconds the bar has to rest at the lower position. An accepted call would have
        // left it elsewhere.
        _f.Host.StepSeconds(0.2f);
        land.ToggleBottomLandPosition(); // ignored: still moving
        _f.Host.StepSeconds(0.35f);
        Assert.False(land.isAnimating);
        Assert.False(land.isAtTop);
        Near(down, land.BottomLand.Position);
        Near(down, land.BuildingParent.Position);

        land.ToggleBottomLandPosition();
        _f.Host.StepSeconds(0.55f);
        Assert.True(land.isAtTop);
        Near(up, land.BottomLand.Position);
    }

    /// <summary>
    /// Tweened positions carry float rounding, so a distance below 0.0001 counts as equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not at {expected}");

    [Fact]
    public void Outside_the_battle_scene_there_is_no_field()
    {
        _f.LoadBattle();
        Assert.NotNull(GameLand.Default);
        _f.Engine.Scenes.UnloadScene(GamePlayScene.Name);
        // The accessors are read after a frame has been stepped, which gives the unload time to
        // take effect.
        _f.Host.Step();
        Assert.Null(GameLand.Default);
        Assert.Null(GamePlayManager.Default);
        Assert.Null(ObjectPoolManager.Instance);
    }
}
