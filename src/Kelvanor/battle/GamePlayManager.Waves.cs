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

    public TbMonsterBattleConfig? _monsterBattleConfig;

    /// <summary>Day-end countdown: grows by plain frame time once the day's quota has spawned.</summary>
    public float currentDateTime;

    public MonsterGenWave? currentWave;
    public float nextWaveTime;

    /// <summary>Per spawn-entry id: monsters spawned from it today.</summary>
    public readonly Dictionary<int, int> spawnedMonsterCounts = new();

    /// <summary>Monsters alive (not reset at a day's end).</summary>
    public int totalMonsterCount;

    /// <summary>Monsters spawned today.</summary>
    public int spawnedMonsterCount;

    /// <summary>Monsters destroyed since the alive count last came to zero with the day's quota destroyed.</summary>
    public int deadCount;

    public bool IsEffect, IsEffectover;

    /// <summary>x of the last monster door entry; the next one keeps its distance from it.</summary>
    public float MoseterxLast;

    private readonly List<CardIdNumLv> _spawnOrder = new();
    private readonly List<float> _spawnKeys = new();

    private TbMonsterBattleConfig MonsterBattleTable => _monsterBattleConfig ??= DataConfigManager.Tables.TbMonsterBattleConfig;

    protected override void Update()
    {
        var audio = Engine.Audio;
        audio.SetOn(AudioChannel.Sound, Global.Sound.Value);
        audio.SetOn(AudioChannel.Music, Global.Music.Value);

        if (!isPaused)
        {
            var dt = Engine.Time.DeltaTime;
            gameTime += dt * Global.SpeedMultiplier.Value;
            CheckForSpawn(dt);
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
    public MonsterGenStage? TodayRow => _monsterGenStage?.GetStage(Global.Date.Value);

    /// <summary>The day and wave step of one running frame; <paramref name="frameTime"/> is plain frame time.</summary>
    public void CheckForSpawn(float frameTime)
    {
        var row = TodayRow;
        if (row == null) return;
        if (spawnedMonsterCount >= row.MonsterUpperlimit)
        {
            currentDateTime += frameTime;
            if (row.Countdown >= 1 && currentDateTime >= row.Countdown)
            {
                Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, ">>>>>> 倒计时: {0}/s结束，开始进入下一波", currentDateTime));
                EndDay();
            }
        }
        // The rest of the step still works on the row found above, even when the day just ended.
        UpdateCurrentWave(row);
        var wave = currentWave;
        if (wave != null && gameTime >= nextWaveTime && totalMonsterCount < wave.MaxMonster && spawnedMonsterCount < row.MonsterUpperlimit)
        {
            SpawnEnemies(wave.GenCards);
            nextWaveTime = gameTime + wave.Spawninterval;
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, ">>>>> 第{0}天 - AtTime: {1}, 总怪物数量: {2}, 生成怪物数量: {3}",
                Global.Date.Value, wave.AtTime, totalMonsterCount, spawnedMonsterCount));
        }
    }

    /// <summary>The last wave of the row whose time has come is in force; with none, the wave in force stays.</summary>
    public void UpdateCurrentWave(MonsterGenStage monsterConfig)
    {
        var wave = monsterConfig.GetWaveInForce(gameTime);
        if (wave != null) currentWave = wave;
    }

    /// <summary>One spawn of a wave: every entry its count allows, in a random order, at a spawn point of its quality.</summary>
    public void SpawnEnemies(IReadOnlyList<CardIdNumLv> genCards)
    {
        ShuffleInto(genCards);
        var table = MonsterBattleTable;
        for (var i = 0; i < _spawnOrder.Count; i++)
        {
            var entry = _spawnOrder[i];
            spawnedMonsterCounts.TryGetValue(entry.Id, out var spawned);
            if (entry.Num > 0 && spawned >= entry.Num) continue;
            var row = table.GetOrDefault(entry.CardId);
            if (row == null)
            {
                // Without its row the monster has no quality, size or stats: it is left out rather than counted.
                Engine.Log.Error("SpawnEnemies: monster " + entry.CardId + " has no TbMonsterBattleConfig row; skipped");
                continue;
            }
            var points = row.MonsterQuality switch
            {
                MonsterQuality.Ordinary => ordinaryPositions,
                MonsterQuality.Elite => elitePositions,
                MonsterQuality.Boss => bossPositions,
                _ => null,
            };
            totalMonsterCount++;
            spawnedMonsterCount++;
            var at = points is { Count: > 0 } ? points[Engine.Random.Range(0, points.Count)].Position : Vector3.Zero;
            GetCard(entry.CardId, entry.Lv, Vector3.Zero, at);
            spawnedMonsterCounts[entry.Id] = spawned + 1;
        }
        _spawnOrder.Clear();
    }

    /// <summary>A copy of the entries sorted by a uniform key each.</summary>
    private void ShuffleInto(IReadOnlyList<CardIdNumLv> entries)
    {
        _spawnOrder.Clear();
        _spawnKeys.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var key = Engine.Random.Value();
            var at = _spawnKeys.Count;
            while (at > 0 && _spawnKeys[at - 1] > key) at--;
            _spawnKeys.Insert(at, key);
            _spawnOrder.Insert(at, entries[i]);
        }
    }

    /// <summary>Ends the day and starts the next one, unless this is the final day.</summary>
    public void EndDay()
    {
        var stage = _monsterGenStage;
        if (stage == null || stage.IsFinalDay(Global.Date.Value)) return;
        currentDateTime = 0f;
        spawnedMonsterCounts.Clear();
        gameTime = 0f;
        currentWave = null;
        nextWaveTime = 0f;
        spawnedMonsterCount = 0;
        var old = Global.Date.Value;
        Global.Date.Value = old + 1;
        AddListenerCondition(ConditionType.SurvivalDays, Global.Date.Value);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Day {0} ended. Next day: {1}", old, Global.Date.Value));
    }

    /// <summary>A monster object was destroyed; the last death of the final day's quota wins the battle.</summary>
    public void OnEnemyDefeated(int cardId)
    {
        // Monsters destroyed because the battle scene is going away (restart, home) are no deaths of this battle.
        if (!IsAlive || GameLand.Default is not { IsAlive: true } land || !land.GameObject.IsAlive) return;
        if (totalMonsterCount > 0) totalMonsterCount--;
        deadCount++;
        AddListenerCondition(ConditionType.KillEnemyCount, 1);
        if (MonsterBattleTable.GetOrDefault(cardId)?.MonsterQuality == MonsterQuality.Elite) land.wall.KillEliteRegenFun();
        if (totalMonsterCount > 0) return;
        if (_monsterGenStage == null) return;
        var row = TodayRow;
        if (row == null || deadCount < row.MonsterUpperlimit) return;
        totalMonsterCount = 0;
        deadCount = 0;
        if (_monsterGenStage.IsFinalDay(Global.Date.Value)) GameSuccess();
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
