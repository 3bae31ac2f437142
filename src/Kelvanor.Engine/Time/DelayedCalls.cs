using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Time;

/// <summary>
/// The framework's delayed calls: an action after a number of seconds of real time (the battle's
/// pause and speed do not touch them). A call tied to an object is dropped when the object is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private readonly FrameTime _time;
    private readonly Log _log;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _due = new();

    private readonly Predicate<DelayedCall> _isFinished;

    internal DelayedCalls(FrameTime time, Log log)
    {
        _time = time;
        _log = log;
        _isFinished = c => c.Cancelled || _time.HasReached(c.DueAt) || (c.Owner != null && c.Owner.IsDestroyed);
    }

    public int Count => _calls.Count;

    public DelayedCall After(float seconds, Action action, GameObject? owner = null)
    {
        var call = new DelayedCall(_time.RealTime + seconds, action, owner);
        _calls.Add(call);
        return call;
    }

    internal void Step()
    {
        _due.Clear();
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || (c.Owner != null && c.Owner.IsDestroyed)) continue;
            if (_time.HasReached(c.DueAt)) _due.Add(c);
        }
        _calls.RemoveAll(_isFinished);
        foreach (var c in _due)
        {
            if (c.Cancelled) continue;
            c.Cancel();
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _log.Error($"delayed call failed: {e}");
            }
        }
    }
}
