using Kelvanor.Engine.Time;

namespace Kelvanor;

/// <summary>
/// A timed property buff of a sustained school card. Its end is measured on the monotonic clock, so
/// it runs on while the battle is paused and a change of the device clock does not move it.
/// </summary>
public sealed class BuffCard
{
    private readonly IMonotonicClock _clock;

    public BuffCard(IMonotonicClock clock) => _clock = clock;

    public int _buffId;

    /// <summary>Sum of every value given to the buff.</summary>
    public float _buffEffect;

    /// <summary>Monotonic seconds at which the buff ends.</summary>
    public double _expireTime;

    /// <summary>Adds to the buff and restarts its time from now.</summary>
    public void SetBuffEffect(int id, float effect, int second)
    {
        _buffId = id;
        _buffEffect += effect;
        _expireTime = _clock.Seconds + second;
        GamePlayManager.BattleLog.Info(">>>> SetBuffEffect - _buffId: " + id + ", _buffEffect: " + _buffEffect + ", _expireTime: " + _expireTime);
    }

    public bool CheckExpireTime() => _clock.Seconds <= _expireTime;

    public float GetBuffEffect() => CheckExpireTime() ? _buffEffect : 0f;
}
