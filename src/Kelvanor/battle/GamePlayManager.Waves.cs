using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>The debug key that grants 999 mana and maximum mana (the host reports Raylib key codes: 'K').</summary>
    public const int DebugManaKey = 75;

    private TbMonsterBattleConfig? _monsterBattleConfig;
    private WaveDirector? _waves;
    private readonly List<WaveSpawn> _spawns = new();

    /// <summary>This battle's waves: spawns, the day's counts and the day-end countdown.</summary>
    public WaveDirector Waves => _waves ??= CreateWaves();

    /// <summary>The wave clock of the day (speed-scaled).</summary>
    public float gameTime { get => Waves.WaveTime; set => Waves.WaveTime = value; }

    /// <summary>Day-end countdown: grows by plain frame time once the day's quota has spawned.</summary>
    public float currentDateTime => Waves.DayCountdown;

    public MonsterGenWave? currentWave { get => Waves.CurrentWave; set => Waves.CurrentWave = value; }
    public float nextWaveTime => Waves.NextWaveTime;

    /// <summary>Per spawn-entry id: monsters spawned from it today.</summary>
    public IReadOnlyDictionary<int, int> spawnedMonsterCounts => Waves.SpawnedPerEntry;

    /// <summary>Monsters alive (not reset at a day's end).</summary>
    public int totalMonsterCount { get => Waves.Alive; set => Waves.Alive = value; }

    /// <summary>Monsters spawned today.</summary>
    public int spawnedMonsterCount => Waves.SpawnedToday;

    /// <summary>Monsters destroyed since the alive count last came to zero with the day's quota destroyed.</summary>
    public int deadCount { get => Waves.DeadCount; set => Waves.DeadCount = value; }

    private bool IsEffect, IsEffectover;

    private TbMonsterBattleConfig MonsterBattleTable => _monsterBattleConfig ??= DataConfigManager.Tables.TbMonsterBattleConfig;

    private WaveDirector CreateWaves()
    {
        var waves = new WaveDirector(id => MonsterBattleTable.GetOrDefault(id), () => Engine.Random.Value(), m => Engine.Log.Error(m));
        waves.DayEnded += OnDayEnded;
        return waves;
    }

    protected override void Update()
    {
        var audio = Engine.Audio;
        audio.SetOn(AudioChannel.Sound, Global.Sound.Value);
        audio.SetOn(AudioChannel.Music, Global.Music.Value);

        if (!isPaused)
        {
            var dt = Engine.Time.DeltaTime;
            CheckForSpawn(dt * Global.SpeedMultiplier.Value, dt);
            CheckForRecoverGameMana();
            EnterWaitingSoldiers();
        }

        if (Engine.Input.GetKeyDown(DebugManaKey))
        {
            UpdateGameMana(999, false);
            UpdateMaxGameMana(999, false);
        }

        if (isPaused && !IsEffect)
        {
            SetMonsterAnimators(false);
            IsEffect = true;
            IsEffectover = false;
        }
        else if (!isPaused && !IsEffectover)
        {
            SetMonsterAnimators(true);
            IsEffect = false;
            IsEffectover = true;
        }
    }

    /// <summary>Today's row of the stage's monster generation, or null.</summary>
    public MonsterGenStage? TodayRow => Waves.RowOf(Global.Date.Value);

    /// <summary>The day and wave step of one running frame: the wave clock moves by <paramref name="waveTime"/>, the day's countdown by plain <paramref name="frameTime"/>.</summary>
    public void CheckForSpawn(float waveTime, float frameTime)
    {
        var wave = Waves.Step(Global.Date.Value, waveTime, frameTime, _spawns);
        if (wave == null) return;
        SpawnEnemies(_spawns);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, ">>>>> 第{0}天 - AtTime: {1}, 总怪物数量: {2}, 生成怪物数量: {3}",
            Global.Date.Value, wave.AtTime, totalMonsterCount, spawnedMonsterCount));
    }

    /// <summary>Places a spawn's monsters, each at a spawn point of its quality.</summary>
    private void SpawnEnemies(List<WaveSpawn> spawns)
    {
        foreach (var (entry, row) in spawns)
        {
            var points = row.MonsterQuality switch
            {
                MonsterQuality.Ordinary => ordinaryPositions,
                MonsterQuality.Elite => elitePositions,
                MonsterQuality.Boss => bossPositions,
                _ => null,
            };
            var at = points is { Count: > 0 } ? points[Engine.Random.Range(0, points.Count)].Position : Vector3.Zero;
            GetCard(entry.CardId, entry.Lv, Vector3.Zero, at);
        }
        spawns.Clear();
    }

    private void OnDayEnded(int old, float countdown)
    {
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, ">>>>>> 倒计时: {0}/s结束，开始进入下一波", countdown));
        Global.Date.Value = old + 1;
        AddListenerCondition(ConditionType.SurvivalDays, Global.Date.Value);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Day {0} ended. Next day: {1}", old, Global.Date.Value));
    }

    /// <summary>A monster object was destroyed; the last death of the final day's quota wins the battle.</summary>
    public void OnEnemyDefeated(int cardId)
    {
        // Monsters destroyed because the battle scene is going away (restart, home) are no deaths of this battle.
        if (!IsAlive || GameLand.Default is not { IsAlive: true } land || !land.GameObject.IsAlive) return;
        var won = Waves.CountDeath(Global.Date.Value);
        AddListenerCondition(ConditionType.KillEnemyCount, 1);
        if (MonsterBattleTable.GetOrDefault(cardId)?.MonsterQuality == MonsterQuality.Elite) land.wall.KillEliteRegenFun();
        if (won) GameSuccess();
    }

    /// <summary>The monster branch of <see cref="GetCard"/>: a pooled monster under the layer of its quality, at <paramref name="finialPosition"/>.</summary>
    private void PlaceMonster(int id, int level, Vector3 finialPosition)
    {
        var pool = (_pools ?? ObjectPoolManager.Instance)?.GetPool("MonsterCard");
        if (pool == null) return;
        var row = MonsterBattleTable.GetOrDefault(id);
        if (row == null)
        {
            Engine.Log.Error("GetCard: monster " + id + " has no TbMonsterBattleConfig row; not placed");
            return;
        }
        var go = pool.Get();
        var monster = go.GetComponent<MonsterCard>();
        if (monster == null)
        {
            Engine.Log.Error("GetCard: the MonsterCard template has no monster script");
            pool.Return(go);
            return;
        }
        monster.pools = pool;
        var land = GameLand.Default;
        var layer = land == null ? null : row.MonsterQuality switch
        {
            MonsterQuality.Boss => land.BossMonster,
            MonsterQuality.Elite => land.EliteMonster,
            MonsterQuality.Ordinary => land.OrdinaryMonster,
            _ => null,
        };
        if (layer != null) go.SetParent(layer.GameObject, worldPositionStays: true);
        go.SetAsFirstSibling();
        go.Transform.LocalScale = new Vector3(row.SizeCorrection * 0.5f);
        go.Transform.Position = finialPosition;
        monster.Init(id, level);
    }

    private void SetMonsterAnimators(bool on)
    {
        var land = GameLand.Default;
        if (land == null) return;
        SetAnimators(land.OrdinaryMonster, on);
        SetAnimators(land.EliteMonster, on);
        SetAnimators(land.BossMonster, on);
    }

    private static void SetAnimators(Transform layer, bool on)
    {
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var animator = layer.GetChild(i).GameObject.GetComponent<MonsterCard>()?.animator;
            if (animator != null) animator.Enabled = on;
        }
    }
}
