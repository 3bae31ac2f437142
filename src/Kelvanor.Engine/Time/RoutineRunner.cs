/*
 * Drives iterator-based routines, each kept as a stack of iterators with the running one on top.
 * Start advances a new routine at once and lists it if unfinished; Step then tests each routine's
 * wait and calls Advance on those that are ready. Stopping only sets IsDone, and Step drops
 * finished routines after its pass. FrameTime has to advance between steps, because a routine
 * moves at most once per frame count.
 */
using System.Collections;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Time;

/// <summary>
/// Steps routines in real time. A routine runs at once up to its first yield, then once per frame;
/// it yields null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitUntil"/>, another iterator
/// (run to its end first) or a <see cref="Routine"/> (wait for it). Deactivating or destroying the
/// host's object stops its routines.
/// </summary>
public sealed class RoutineRunner
{
    private readonly FrameTime _time;
    private readonly Log _log;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Routines started while Step is looping wait here and join _running after the pass, so that
    /// list does not grow under the loop.
    /// </summary>
    private readonly List<Routine> _added = new();
    private bool _stepping;

    internal RoutineRunner(FrameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count(r => !r.IsDone) + _added.Count(r => !r.IsDone);

    public Routine Start(Component host, IEnumerator body)
    {
        var r = new Routine(host, body);
        if (!host.GameObject.ActiveInHierarchy || host.DestroyedFlag)
        {
            // As the host's object is not running, the routine never starts.
            r.IsDone = true;
            _log.Warning($"routine not started: '{host.GameObject.Name}' is inactive");
            return r;
        }
        Advance(r);
        if (!r.IsDone) (_stepping ? _added : _running).Add(r);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void StopAll(Component host)
    {
        foreach (var r in _running) if (r.Host == host) r.IsDone = true;
        foreach (var r in _added) if (r.Host == host) r.IsDone = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _running) if (r.Host.GameObject == go) r.IsDone = true;
        foreach (var r in _added) if (r.Host.GameObject == go) r.IsDone = true;
    }

    internal void Step()
    {
        _stepping = true;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.AdvancedInFrame == _time.FrameCount) continue; // started or moved on this frame already
            if (r.Awaited != null && !r.Awaited.IsDone) continue;
            // ResumeAt is 0 unless a WaitSeconds is pending, and real time is never below 0, so
            // other waits pass this test.
            if (!_time.HasReached(r.ResumeAt)) continue;
            if (r.Until != null && !SafeCheck(r)) continue;
            Advance(r);
        }
        _stepping = false;
        _running.RemoveAll(r => r.IsDone);
        if (_added.Count > 0)
        {
            _running.AddRange(_added.Where(r => !r.IsDone));
            _added.Clear();
        }
    }

    private bool SafeCheck(Routine r)
    {
        try
        {
            return r.Until!();
        }
        catch (Exception e)
        {
            // A condition that throws ends its routine; otherwise it would throw and be logged
            // again each frame.
            _log.Error($"routine condition on '{r.Host.GameObject.Name}': {e}");
            r.IsDone = true;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // The old wait is cleared first, so only the next yield decides when the routine resumes.
        r.Awaited = null;
        r.Until = null;
        r.ResumeAt = 0;
        r.AdvancedInFrame = _time.FrameCount;
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    // The iterator below resumes in the same frame, so finishing a nested one
                    // costs no extra frame.
                    r.Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        return;
                    case WaitSeconds w:
                        // A wait of 0.5 s yielded at real time 2.0 ends in the first step where
                        // real time plus DueTolerance reaches 2.5.
                        r.ResumeAt = _time.RealTime + w.Seconds;
                        return;
                    case WaitUntil u:
                        // A condition that already holds lets the routine run on without losing a
                        // frame; if it throws here, the catch below ends the routine.
                        if (u.Condition()) continue;
                        r.Until = u.Condition;
                        return;
                    case Routine other:
                        if (other.IsDone) continue;
                        r.Awaited = other;
                        return;
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        continue;
                    default:
                        return; // any other value waits one frame
                }
            }
            r.IsDone = true;
        }
        catch (Exception e)
        {
            // A failure in a nested iterator ends the whole routine, as the outer iterators are
            // not resumed.
            r.IsDone = true;
            _log.Error($"routine on '{r.Host.GameObject.Name}' failed: {e}");
        }
    }
}
