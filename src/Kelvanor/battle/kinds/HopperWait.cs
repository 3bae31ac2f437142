namespace Kelvanor;

/// <summary>A hopper waits one second of real time at the wall before its attack loop.</summary>
public sealed class HopperWait
{
    private readonly MonsterCard _monster;
    private bool _started;
    private bool _ready;

    public HopperWait(MonsterCard monster) => _monster = monster;

    public void Reset() => _started = _ready = false;

    /// <summary>False until one real second after it was first asked.</summary>
    public bool Ready()
    {
        if (_ready) return true;
        if (_started) return false;
        _started = true;
        _monster.Engine.Delays.After(1f, () => _ready = true, _monster.GameObject);
        return false;
    }
}
