using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.MonsterFixture;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class WaveTests : IDisposable
{
    // 1/16 s frames add up exactly, so clock times land on whole seconds.
    private const float Frame = 1f / 16f;

    private BattleFixture? _f;

    public void Dispose() => _f?.Dispose();

    private GamePlayManager Start(params string[] days)
    {
        _f = Create(string.Join(",", days));
        return _f.Run();
    }

    private void Seconds(float s) => _f!.Host.Step((int)Math.Round(s / Frame), Frame);

    [Fact]
    public void A_wave_spawns_first_at_its_time_then_every_interval_while_fewer_than_its_cap_are_alive()
    {
        var m = Start(Day(1, 0, 50, Wave(5, 3, 2, (1, Slime, 1, 0))));
        Seconds(4.9375f);
        Assert.Equal(0, m.spawnedMonsterCount);
        Seconds(Frame);
        Assert.Equal(1, m.spawnedMonsterCount); // at second 5 at once: the next-wave time starts at 0
        Seconds(2f);
        Assert.Equal(2, m.spawnedMonsterCount);
        Seconds(2f);
        Assert.Equal(3, m.spawnedMonsterCount);
        Seconds(6f); // three alive: the cap holds further spawns back
        Assert.Equal(3, m.spawnedMonsterCount);
        Assert.Equal(3, m.totalMonsterCount);
        Assert.Equal(3, Monsters().Count);

        m.OnEnemyDefeated(Slime); // one dies: room again at the next interval
        Seconds(Frame);
        Assert.Equal(4, m.spawnedMonsterCount);
    }

    [Fact]
    public void One_spawn_makes_every_entry_its_count_allows_even_past_the_caps_and_counts_restart_each_day()
    {
        var m = Start(
            Day(1, 1, 5, Wave(0, 100, 1, (1, Slime, 1, 0), (2, Slime, 1, 0), (3, Slime, 1, 0), (4, Runner, 1, 2))),
            Day(2, 0, 100, Wave(0, 100, 1, (4, Runner, 1, 2))));
        Seconds(Frame);
        Assert.Equal(4, m.spawnedMonsterCount);
        Seconds(1f); // one left in the quota, yet the spawn makes all four: 8 today
        Assert.Equal(8, m.spawnedMonsterCount);
        Assert.Equal(2, m.spawnedMonsterCounts[4]);
        Assert.Equal(2, Monsters().Count(x => x.cardId == Runner));

        Seconds(1f); // the countdown of 1 s ends day 1; the entry of Num 2 may spawn twice again
        Assert.Equal(2, Global.Date.Value);
        Seconds(10f);
        Assert.Equal(2, m.spawnedMonsterCounts[4]);
        Assert.Equal(4, Monsters().Count(x => x.cardId == Runner));
    }

    [Fact]
    public void The_day_ends_after_its_countdown_only_once_its_limit_has_spawned()
    {
        var m = Start(
            Day(1, 3, 2, Wave(0, 10, 1, (1, Slime, 1, 0))),
            Day(2, 0, 100, Wave(0, 10, 1, (1, Slime, 1, 0))));
        Seconds(Frame);
        Seconds(1f); // the second spawn meets the quota; the countdown starts
        Assert.Equal(2, m.spawnedMonsterCount);
        Seconds(2.875f);
        Assert.Equal(1, Global.Date.Value);
        Seconds(0.125f);
        Assert.Equal(2, Global.Date.Value);
        Assert.Equal(0f, m.currentDateTime);
        // The frame that ended day 1 still spawned with day 1's first wave, at the start of day 2.
        Assert.Equal(1, m.spawnedMonsterCount);
        Assert.Equal(3, m.totalMonsterCount); // monsters alive at the day's end keep counting
    }

    [Fact]
    public void A_day_whose_quota_is_held_back_by_the_alive_cap_never_ends_and_neither_does_the_final_day()
    {
        var m = Start(
            Day(1, 1, 3, Wave(0, 1, 1, (1, Slime, 1, 0))),
            Day(2, 1, 1, Wave(0, 5, 1, (1, Slime, 1, 0))));
        Seconds(20f);
        Assert.Equal(1, m.spawnedMonsterCount);
        Assert.Equal(1, Global.Date.Value);
        Assert.Equal(0f, m.currentDateTime);

        m.OnEnemyDefeated(Slime);
        m.OnEnemyDefeated(Slime); // a call with none alive never takes the alive count below 0
        Assert.Equal(0, m.totalMonsterCount);
        Seconds(Frame);
        m.OnEnemyDefeated(Slime);
        Seconds(1f); // the third spawn, an interval later, meets the quota
        Assert.Equal(3, m.spawnedMonsterCount);
        Seconds(1f);
        Assert.Equal(2, Global.Date.Value);
        Seconds(20f); // the final day's countdown runs but never ends it
        Assert.Equal(2, Global.Date.Value);
        Assert.True(m.currentDateTime > 19f);
    }

    [Fact]
    public void At_speed_two_the_wave_comes_in_half_the_time_but_the_countdown_keeps_real_time()
    {
        var m = Start(
            Day(1, 4, 1, Wave(4, 10, 100, (1, Slime, 1, 0))),
            Day(2, 0, 100));
        Global.SpeedMultiplier.Value = 2;
        Seconds(1.9375f);
        Assert.Equal(0, m.spawnedMonsterCount);
        Seconds(Frame);
        Assert.Equal(1, m.spawnedMonsterCount);
        Seconds(3.9375f);
        Assert.Equal(1, Global.Date.Value);
        Seconds(Frame);
        Assert.Equal(2, Global.Date.Value);
    }

    [Fact]
    public void Nothing_advances_while_paused()
    {
        var m = Start(Day(1, 1, 1, Wave(1, 10, 1, (1, Slime, 1, 0))), Day(2, 0, 100));
        m.PauseGame();
        Seconds(5f);
        Assert.Equal(0f, m.gameTime);
        Assert.Equal(0, m.spawnedMonsterCount);
        m.StartGame();
        Seconds(1f);
        Assert.Equal(1, m.spawnedMonsterCount);
        m.PauseGame();
        Seconds(5f);
        Assert.Equal(1, Global.Date.Value);
    }

    [Fact]
    public void Killing_day_one_resets_the_counts_without_victory_and_the_last_death_of_the_final_day_wins()
    {
        var m = Start(
            Day(1, 1, 1, Wave(0, 10, 0.5f, (1, Slime, 1, 0))),
            Day(2, 0, 2, Wave(0, 10, 0.5f, (1, Slime, 1, 0))));
        Seconds(Frame);
        m.OnEnemyDefeated(Slime);
        Assert.Equal(0, m.deadCount); // reset: the day's quota died
        Assert.False(m.isPaused);

        Seconds(1f); // day 2 begins; its first spawn comes from day 1's wave at once
        Assert.Equal(2, Global.Date.Value);
        Seconds(0.5f);
        Assert.Equal(2, m.totalMonsterCount);
        m.OnEnemyDefeated(Slime);
        Assert.False(m.isPaused);
        m.OnEnemyDefeated(Slime); // the second death of the same frame wins
        Assert.True(m.isPaused);
        Assert.Equal(0, m.totalMonsterCount);
    }

    [Fact]
    public void Monsters_destroyed_with_the_scene_do_not_count()
    {
        var m = Start(Day(1, 0, 1, Wave(0, 10, 100, (1, Slime, 1, 0))));
        Seconds(Frame);
        var monster = Monsters().Single();
        monster.GameObject.WhenDestroyed(() => GamePlayManager.Default?.OnEnemyDefeated(Slime));
        _f!.Engine.Scenes.UnloadScene(GamePlayScene.Name);
        Seconds(Frame);
        Assert.Null(GamePlayManager.Default);
        Assert.Equal(1, m.totalMonsterCount);
        Assert.Equal(0, m.deadCount);
    }

    [Fact]
    public void Pressing_K_grants_mana_up_to_the_old_maximum_and_raises_the_maximum_by_999()
    {
        var m = Start(Day(1, 0, 0));
        Assert.Equal(3, Global.GameMana.Value);
        _f!.Engine.Input.PressKey(GamePlayManager.DebugManaKey);
        Seconds(Frame);
        Assert.Equal(10, Global.GameMana.Value);
        Assert.Equal(1009, Global.MaxGameMana.Value);
    }

    [Fact]
    public void A_spawn_entry_without_a_monster_row_is_reported_and_left_out()
    {
        var m = Start(Day(1, 0, 10, Wave(0, 10, 100, (1, 299999, 1, 0), (2, Slime, 1, 0))));
        Seconds(Frame);
        Assert.Equal(1, m.spawnedMonsterCount);
        Assert.Contains(_f!.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains("299999"));
    }
}
