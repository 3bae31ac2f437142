namespace Kelvanor.Engine.Animation;

/// <summary>One animation playing (or queued) on a track of a <see cref="SkeletonAnimation"/>.</summary>
public sealed class TrackEntry
{
    internal ClipPlayhead Head;
    internal float StartAfter;
    internal ClipBinding? Binding;

    internal TrackEntry(int trackIndex, AnimationClip clip, bool loop)
    {
        TrackIndex = trackIndex;
        Clip = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public AnimationClip Clip { get; }

    public string AnimationName => Clip.Name;

    public bool Loop { get; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds since the entry started, over every loop.</summary>
    public float TrackTime => (float)Head.Time;

    public float AnimationEnd => Clip.Length;

    /// <summary>At least one pass has ended.</summary>
    public bool IsComplete { get; internal set; }

    public event Action<TrackEntry>? Start;

    /// <summary>At the end of every pass (each loop, or the single play).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>When the entry is replaced or cleared.</summary>
    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);
}
