using Config;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.Battle;

/// <summary>The wave director on the game's own stage tables, with no scene: time in, spawns out.</summary>
public sealed class WaveDirectorTests
{
    private const float Frame = 1f / 16f;

    private static readonly Lazy<Tables> Game = new(() =>
        ContentCheck.Load(new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"))));

    /// <summary>A battle of one stage where every monster dies the frame it spawns; the day counter is the caller's.</summary>
    private sealed class Run
    {
        private readonly List<WaveSpawn> _spawns = new();
        private readonly Random _random = new(7);
        private readonly WaveDirector _waves;

        public Run(int stageId)
        {
            var tables = Game.Value;
            _waves = new WaveDirector(id => tables.TbMonsterBattleConfig.GetOrDefault(id), () => (float)_random.NextDouble(), e => Errors.Add(e))
            {
                Stage = tables.TbMonsterGenConfig.Get(stageId),
            };
            _waves.DayEnded += (day, _) => Day = day + 1;
        }

        public int Day { get; private set; } = 1;
        public float Clock { get; private set; }
        public int SpawnedToday => _waves.SpawnedToday;
        public bool Won { get; private set; }
        public List<string> Errors { get; } = new();

        /// <summary>Card ids of each spawn, in order, with the clock of the day it came at.</summary>
        public List<(int Day, float At, int[] CardIds)> Spawns { get; } = new();

        public void Until(float seconds)
        {
            while (Clock < seconds - Frame / 2 && !Won) Step();
        }

        public void Step()
        {
            // A spawn on the frame that ends a day belongs to the new day.
            if (_waves.Step(Day, Frame, Frame, _spawns) != null)
                Spawns.Add((Day, _waves.WaveTime, _spawns.Select(s => s.Entry.CardId).OrderBy(i => i).ToArray()));
            foreach (var _ in _spawns) Won |= _waves.CountDeath(Day);
            _spawns.Clear();
            Clock += Frame;
        }
    }

    // The first stage's first day: wave 1 (one slime every 4 s from 0), wave 2 from 16 s (slime and
    // runner every 4 s), wave 3 from 36 s (runner and 233003 every 3.5 s) until the quota of 24;
    // the day ends 15 s after the quota is met.
    [Theory]
    [InlineData(3.9375f, 1, 1)]
    [InlineData(4f, 1, 2)]
    [InlineData(15.9375f, 1, 4)]
    [InlineData(16f, 1, 6)]
    [InlineData(35.9375f, 1, 14)]
    [InlineData(36f, 1, 16)]
    [InlineData(39.5f, 1, 18)]
    [InlineData(50f, 1, 24)]
    [InlineData(64.9375f, 1, 24)]
    [InlineData(65f, 2, 1)]
    public void The_first_stage_spawns_as_its_table_says(float seconds, int day, int spawnedToday)
    {
        var run = new Run(10001);
        run.Until(seconds + Frame);
        Assert.Equal((day, spawnedToday), (run.Day, run.SpawnedToday));
    }

    [Fact]
    public void Each_spawn_makes_the_entries_of_the_wave_in_force()
    {
        var run = new Run(10001);
        run.Until(50f + Frame);
        Assert.Equal(new[] { 233001 }, run.Spawns.Single(s => s.At == 12f + Frame).CardIds);
        Assert.Equal(new[] { 233001, 233002 }, run.Spawns.Single(s => s.At == 16f + Frame).CardIds);
        Assert.Equal(new[] { 233002, 233003 }, run.Spawns.Single(s => s.At == 36f + Frame).CardIds);
        Assert.Equal(24, run.Spawns.Sum(s => s.CardIds.Length));
    }

    [Fact]
    public void Every_stage_of_the_game_is_won_on_its_final_day_when_every_monster_dies()
    {
        foreach (var stage in Game.Value.TbMonsterGenConfig.DataList)
        {
            var run = new Run(stage.Id);
            run.Until(60f * 60f);
            Assert.True(run.Won, $"stage {stage.Id} not won; day {run.Day}, {run.SpawnedToday} spawned today");
            Assert.Equal(stage.FinalDay, run.Day);
            Assert.Empty(run.Errors);
            foreach (var day in stage.StageList)
                Assert.True(run.Spawns.Where(s => s.Day == day.Day).Sum(s => s.CardIds.Length) >= day.MonsterUpperlimit, $"stage {stage.Id} day {day.Day}");
        }
    }
}
