using System.Numerics;
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Content;

/// <summary>
/// The shipped first stage, played to its end with nobody at the controls: a new profile's starting
/// soldiers must win it with the wall standing, so no content edit can make the first battle unwinnable.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class FirstStagePlaythroughTests : IDisposable
{
    private const int FirstStage = 10001;
    private const float Delta = 1f / 30f;
    private const float BattleCapSeconds = 600f;

    public FirstStagePlaythroughTests()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_starting_deck_wins_the_first_stage_with_the_wall_standing(int seed)
    {
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(seed, assets, recordLog: true);
        Assert.True(GameBootstrap.Start(host.Engine, FirstStage));
        // The battle settles only on a started record; the quick start may not start it itself.
        string? startError = null;
        if (Global.PlayerBattle.Status == Global.PlayerBattle.BattleStatusIdle) BattleModel.Start(null, e => startError = e);
        Assert.Null(startError);

        var battle = 0f;
        var frames = 0;
        var running = false;
        object? picked = null;
        while (battle < BattleCapSeconds && frames < 60 * 60 * 30)
        {
            // A first battle may wait behind its guide, which a tap anywhere moves on.
            if (!running && GamePlayManager.Default is { Isloodingover: true } && frames % 20 == 0) Tap(host);
            picked = PickFirstOfferedCard(picked);
            host.Engine.Step(Delta);
            frames++;
            var m = GamePlayManager.Default;
            Assert.NotNull(m);
            if (m.WonStageId != 0 || host.Engine.Panels.IsOpen<GameFailurePanel>()) break;
            if (!m.Isloodingover || m.isPaused) continue;
            running = true;
            battle += Delta * Global.SpeedMultiplier.Value;
        }

        var manager = GamePlayManager.Default!;
        var wall = GameLand.Default!.wall._mainCityHp.Value;
        Assert.True(manager.WonStageId == FirstStage, $"no victory after {battle:0} s of battle, wall at {wall}");
        Assert.InRange(wall, 1, Global.MaxCityHp.Value - 1);
        Assert.Equal(1, Global.GetStageById(FirstStage)!.Status);
        Assert.DoesNotContain(host.Engine.Log.Recorded, l => l.Level == LogLevel.Error);
    }

    // The card choice is still on its own branch: found by name, and its first card picked once per opening.
    private static readonly Type? ChoicePanelType = typeof(GamePlayManager).Assembly.GetType("Kelvanor.ChooseCardPanel");

    private static object? PickFirstOfferedCard(object? picked)
    {
        var panel = ChoicePanelType?.GetProperty("Default")?.GetValue(null);
        if (panel is not Engine.Scene.Component { IsAlive: true } c || !c.GameObject.ActiveInHierarchy
            || ChoicePanelType!.GetProperty("IsEnded")?.GetValue(panel) is true) return null;
        if (ReferenceEquals(picked, panel)) return picked;
        var first = (ChoicePanelType.GetProperty("Cards")?.GetValue(panel) as Array)?.GetValue(0);
        first?.GetType().GetMethod("PickCard", Type.EmptyTypes)?.Invoke(first, null);
        return panel;
    }

    // Above the monsters' door, where no card or button lies.
    private static void Tap(HeadlessHost host)
    {
        var at = host.Engine.Camera.WorldToScreen(new Vector2(0f, 9.3f));
        host.Engine.Input.SetPointer(at, true);
        host.Engine.Step(Delta);
        host.Engine.Input.SetPointer(at, false);
    }
}
