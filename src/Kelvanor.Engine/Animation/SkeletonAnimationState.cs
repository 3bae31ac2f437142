/*
 * Plays clips on numbered tracks, each holding at most one current entry and a queue of followers.
 * The owner's Update calls Update here, which moves each track's playhead, starts a queued entry
 * when its time has come, then samples the clip onto the owner's object. Playhead callbacks come
 * back through Fire and PassEnd, which find their entry in the shared _advancing field. Listeners
 * run in the middle of all this and may change tracks, so the code compares the track's current
 * entry again after calling them.
 */
namespace Kelvanor.Engine.Animation;

/// <summary>
/// The tracks of a <see cref="SkeletonAnimation"/>: set an animation by name with a loop flag, queue
/// the next one, and hear of starts, pass ends (complete), ends and named events.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly SkeletonAnimation _owner;
    private readonly List<TrackEntry?> _tracks = new();
    /// <summary>
    /// Parallel to _tracks: Grow extends both together, so one index is valid in both or neither.
    /// </summary>
    private readonly List<List<TrackEntry>> _queues = new();

    /// <summary>
    /// Built once and reused for every advance; they take their entry from _advancing, so they are
    /// valid only inside AdvanceEntry.
    /// </summary>
    private readonly Func<AnimationEvent, bool> _fire;
    private readonly Func<bool> _passEnd;
    private TrackEntry? _advancing;

    internal SkeletonAnimationState(SkeletonAnimation owner)
    {
        _owner = owner;
        _fire = ev => Fire(_advancing!, ev);
        _passEnd = () => PassEnd(_advancing!);
    }

    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>Plays <paramref name="animationName"/> on the track now, replacing what plays there. Unknown names are logged and play an empty animation.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = new TrackEntry(trackIndex, _owner.Resolve(animationName), loop);
        Grow(trackIndex);
        // Queued entries are dropped without an End call, as they never started.
        _queues[trackIndex].Clear();
        Begin(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the current one: <paramref name="delay"/> above 0 counts from the
    /// current entry's start; 0 or less from its end (so -0.1 starts 0.1 s early).
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        Grow(trackIndex);
        var current = _tracks[trackIndex];
        // With nothing playing there is no entry to count from, so the delay is ignored and the
        // animation starts now.
        if (current == null) return SetAnimation(trackIndex, animationName, loop);
        var entry = new TrackEntry(trackIndex, _owner.Resolve(animationName), loop);
        var q = _queues[trackIndex];
        var before = q.Count > 0 ? q[^1] : current;
        // StartAfter is measured on the playhead of the entry before this one, the last queued if
        // there is one. After a 1 s clip, a delay of -0.1 gives 0.9; a delay of -2 is held at 0.
        entry.StartAfter = delay > 0f ? delay : Math.Max(0f, before.Clip.Length + delay);
        q.Add(entry);
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= _tracks.Count) return;
        _queues[trackIndex].Clear();
        var e = _tracks[trackIndex];
        // Emptied before End is raised, so a listener sees a free track and may start a new
        // animation on it.
        _tracks[trackIndex] = null;
        if (e != null) RaiseEnd(e);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    internal void Update(float dt)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            var step = dt * TimeScale * e.TimeScale;
            AdvanceEntry(e, step);
            // A listener replaced or cleared the entry during the advance; its successor first
            // moves in the next update.
            if (_tracks[i] != e) continue;
            var q = _queues[i];
            // The first queued entry starts once the current one has played long enough.
            if (q.Count > 0 && e.Head.Time >= q[0].StartAfter)
            {
                var next = q[0];
                q.RemoveAt(0);
                // Time past the switch point goes to the next entry: at 0.95 s with StartAfter
                // 0.9, it begins about 0.05 s in.
                var carry = (float)(e.Head.Time - next.StartAfter);
                Begin(i, next);
                if (carry > 0f) AdvanceEntry(next, carry);
                e = next;
            }
            // Start, event or completion listeners may have changed the track or destroyed the
            // owner, so check before writing a pose.
            if (_tracks[i] != e || !_owner.IsAlive) continue;
            var b = e.Binding ??= new ClipBinding(e.Clip, _owner.GameObject);
            b.Sample(e.Head.LocalTime);
        }
    }

    private void AdvanceEntry(TrackEntry e, float step)
    {
        // Saved and put back so that a nested advance leaves the outer entry in place.
        var outer = _advancing;
        _advancing = e;
        e.Head.Advance(step, _fire, _passEnd);
        _advancing = outer;
    }

    private void Begin(int trackIndex, TrackEntry entry)
    {
        var old = _tracks[trackIndex];
        // The new entry is in place before any listener runs; the old one's End comes before the
        // new one's Start.
        _tracks[trackIndex] = entry;
        entry.Head.Start(entry.Clip, entry.Loop, 0f);
        if (old != null) RaiseEnd(old);
        Guard(() =>
        {
            entry.RaiseStart();
            Start?.Invoke(entry);
        });
    }

    private bool Fire(TrackEntry e, AnimationEvent ev)
    {
        Guard(() =>
        {
            e.RaiseEvent(ev);
            Event?.Invoke(e, ev);
        });
        // False once a listener has replaced or cleared this entry.
        return GetCurrent(e.TrackIndex) == e;
    }

    private bool PassEnd(TrackEntry e)
    {
        e.IsComplete = true;
        Guard(() =>
        {
            e.RaiseComplete();
            Complete?.Invoke(e);
        });
        return GetCurrent(e.TrackIndex) == e;
    }

    private void RaiseEnd(TrackEntry e) => Guard(() =>
    {
        e.RaiseEnd();
        End?.Invoke(e);
    });

    private void Grow(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
            _queues.Add(new List<TrackEntry>());
        }
    }

    /// <summary>
    /// A listener's exception is logged here, so it can't break off the update of the remaining
    /// tracks.
    /// </summary>
    private void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            _owner.Engine.Log.Error($"skeleton animation callback on '{_owner.Name}': {ex}");
        }
    }
}
