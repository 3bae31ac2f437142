using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The battle score of the settlement: the score of the day the battle ended on, plus a time score
/// from the stage's bands. A scene singleton of the battle scene, made on first use.
/// </summary>
public sealed class ScoreController : Component
{
    public int score;
    public int scoretime;
    public int AllScore;
    public int gametime;

    private TbMonsterGenConfig? _tbMonsterGenConfig;
    private TbStageScoreConfig? _tbStageScoreConfig;
    private TbStageBattleConfig? _tbStageBattleConfig;

    /// <summary>The one in the running scene, found or made.</summary>
    public static ScoreController Instance
    {
        get
        {
            var engine = GameServices.Engine ?? throw new InvalidOperationException("engine not running");
            var found = engine.FindSingleton<ScoreController>();
            if (found != null) return found;
            found = engine.FindObjectOfType<ScoreController>(includeInactive: true);
            if (found == null) return engine.Singleton<ScoreController>();
            engine.SetSingleton(found);
            return found;
        }
    }

    protected override void Awake() => TakeTables();

    private void TakeTables()
    {
        var tables = DataConfigManager.Tables;
        _tbMonsterGenConfig = tables.TbMonsterGenConfig;
        _tbStageScoreConfig = tables.TbStageScoreConfig;
        _tbStageBattleConfig = tables.TbStageBattleConfig;
    }

    /// <summary>Scores a battle of stage <paramref name="uid"/> that ended on <paramref name="day"/> after <paramref name="time"/> seconds.</summary>
    public void AddScore(float time, int uid, int day)
    {
        if (_tbMonsterGenConfig == null) TakeTables();
        score = 0;
        scoretime = 0;
        var stage = _tbMonsterGenConfig!.Get(uid).GetStage(day)
            ?? throw new InvalidOperationException($"关卡 {uid} 没有第 {day} 天");
        score = (stage.LastWave ?? throw new InvalidOperationException($"关卡 {uid} 第 {day} 天没有波次")).Score;
        gametime = (int)time;
        scoretime = GetTimeRangeIndex(uid, time);
        AllScore = score + scoretime;
    }

    /// <summary>The score of the first band, in the stage's order, whose bounds (both inclusive) hold the time.</summary>
    public int GetTimeRangeIndex(int uid, float time)
    {
        if (_tbStageBattleConfig == null) TakeTables();
        return _tbStageBattleConfig!.Get(uid).GetTimeScore(time, _tbStageScoreConfig!);
    }

    public int GetScore() => score;

    public int GetScoreTime() => scoretime;

    public int GetTime() => gametime;
}
