using Config;

namespace Kelvanor;

/// <summary>
/// One battle's monster waves, without a scene: each running frame takes the wave clock's time and the
/// plain frame time and gives the spawn entries due, in the order they come out. The battle manager
/// places them, moves the day counter when <see cref="DayEnded"/> fires and wins when the final day's
/// quota dies.
/// </summary>
public sealed class WaveDirector
{
    private readonly Func<int, MonsterBattleConfig?> _monsterRow;
    private readonly Func<float> _shuffleKey;
    private readonly Action<string> _logError;
    private readonly List<CardIdNumLv> _order = new();
    private readonly List<float> _keys = new();

    /// <param name="monsterRow">A monster's battle row by card id, or null.</param>
    /// <param name="shuffleKey">A uniform number in [0, 1] for each entry of a spawn.</param>
    /// <param name="logError">Where a spawn entry without a monster row is reported.</param>
    public WaveDirector(Func<int, MonsterBattleConfig?> monsterRow, Func<float> shuffleKey, Action<string> logError)
    {
        _monsterRow = monsterRow;
        _shuffleKey = shuffleKey;
        _logError = logError;
    }

    /// <summary>The stage's days; null before set-up and after the battle is torn down.</summary>
    public MonsterGenConfig? Stage { get; set; }

    /// <summary>The day's wave clock (speed-scaled); 0 at each day's start.</summary>
    public float WaveTime { get; set; }

    /// <summary>Day-end countdown: grows by plain frame time once the day's quota has spawned.</summary>
    public float DayCountdown { get; private set; }

    public MonsterGenWave? CurrentWave { get; set; }
    public float NextWaveTime { get; private set; }

    /// <summary>Per spawn-entry id: monsters spawned from it today.</summary>
    public Dictionary<int, int> SpawnedPerEntry { get; } = new();

    /// <summary>Monsters alive (not reset at a day's end).</summary>
    public int Alive { get; set; }

    /// <summary>Monsters spawned today.</summary>
    public int SpawnedToday { get; private set; }

    /// <summary>Monsters destroyed since the alive count last came to zero with the day's quota destroyed.</summary>
    public int DeadCount { get; set; }

    /// <summary>Raised inside <see cref="Step"/> when a day that is not the final one ends: that day and the countdown that ended it.</summary>
    public event Action<int, float>? DayEnded;

    /// <summary>The day's row of the stage, or null.</summary>
    public MonsterGenStage? RowOf(int day) => Stage?.GetStage(day);

    /// <summary>
    /// One running frame of <paramref name="day"/>: the wave clock moves by <paramref name="waveTime"/>,
    /// the day-end countdown by <paramref name="frameTime"/>; the entries due are added to
    /// <paramref name="spawns"/>. Returns the wave that spawned, or null.
    /// </summary>
    public MonsterGenWave? Step(int day, float waveTime, float frameTime, List<WaveSpawn> spawns)
    {
        WaveTime += waveTime;
        var row = RowOf(day);
        if (row == null) return null;
        if (SpawnedToday >= row.MonsterUpperlimit)
        {
            DayCountdown += frameTime;
            if (row.Countdown >= 1 && DayCountdown >= row.Countdown) EndDay(day);
        }
        // The rest of the step still works on the row found above, even when the day just ended.
        var inForce = row.GetWaveInForce(WaveTime);
        if (inForce != null) CurrentWave = inForce;
        var wave = CurrentWave;
        if (wave == null || WaveTime < NextWaveTime || Alive >= wave.MaxMonster || SpawnedToday >= row.MonsterUpperlimit) return null;
        Spawn(wave.GenCards, spawns);
        NextWaveTime = WaveTime + wave.Spawninterval;
        return wave;
    }

    /// <summary>Ends the day and starts the next one's counts, unless it is the final day.</summary>
    public void EndDay(int day)
    {
        if (Stage == null || Stage.IsFinalDay(day)) return;
        var countdown = DayCountdown;
        DayCountdown = 0f;
        SpawnedPerEntry.Clear();
        WaveTime = 0f;
        CurrentWave = null;
        NextWaveTime = 0f;
        SpawnedToday = 0;
        DayEnded?.Invoke(day, countdown);
    }

    /// <summary>
    /// A monster of the battle died on <paramref name="day"/>. When none is alive and the day's quota is
    /// dead, the counts restart; returns true when that day is the final one (the battle is won).
    /// </summary>
    public bool CountDeath(int day)
    {
        if (Alive > 0) Alive--;
        DeadCount++;
        if (Alive > 0 || Stage == null) return false;
        var row = RowOf(day);
        if (row == null || DeadCount < row.MonsterUpperlimit) return false;
        Alive = 0;
        DeadCount = 0;
        return Stage.IsFinalDay(day);
    }

    /// <summary>One spawn of a wave: every entry its count allows, in a random order; an entry without a monster row is left out.</summary>
    private void Spawn(IReadOnlyList<CardIdNumLv> genCards, List<WaveSpawn> spawns)
    {
        ShuffleInto(genCards);
        for (var i = 0; i < _order.Count; i++)
        {
            var entry = _order[i];
            SpawnedPerEntry.TryGetValue(entry.Id, out var spawned);
            if (entry.Num > 0 && spawned >= entry.Num) continue;
            var monster = _monsterRow(entry.CardId);
            if (monster == null)
            {
                // Without its row the monster has no quality, size or stats: it is left out rather than counted.
                _logError("SpawnEnemies: monster " + entry.CardId + " has no TbMonsterBattleConfig row; skipped");
                continue;
            }
            Alive++;
            SpawnedToday++;
            SpawnedPerEntry[entry.Id] = spawned + 1;
            spawns.Add(new WaveSpawn(entry, monster));
        }
        _order.Clear();
    }

    /// <summary>A copy of the entries sorted by a uniform key each.</summary>
    private void ShuffleInto(IReadOnlyList<CardIdNumLv> entries)
    {
        _order.Clear();
        _keys.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var key = _shuffleKey();
            var at = _keys.Count;
            while (at > 0 && _keys[at - 1] > key) at--;
            _keys.Insert(at, key);
            _order.Insert(at, entries[i]);
        }
    }
}
