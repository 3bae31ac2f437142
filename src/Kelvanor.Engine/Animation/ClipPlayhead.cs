namespace Kelvanor.Engine.Animation;

/// <summary>
/// Where a clip is in its play: total time since it started and the passes done. Advancing reports
/// every event whose time was crossed, once per pass, also when one step spans several passes.
/// </summary>
internal struct ClipPlayhead
{
    private const int MaxPassesPerStep = 64;

    public AnimationClip? Clip;
    public double Time;
    public bool Loop;

    /// <summary>True until the first advance after a (re)start, so events at time 0 fire too.</summary>
    public bool Fresh;

    public void Start(AnimationClip clip, bool loop, float atTime)
    {
        Clip = clip;
        Loop = loop;
        Time = atTime;
        Fresh = true;
    }

    public bool Finished => Clip != null && !Loop && Time >= Clip.Length;

    /// <summary>Position within the current pass.</summary>
    public float LocalTime
    {
        get
        {
            if (Clip == null) return 0f;
            var len = Clip.Length;
            if (len <= 0f) return 0f;
            if (!Loop) return (float)Math.Min(Time, len);
            var t = Time % len;
            // A looping clip that lands exactly on a pass end shows the end of that pass.
            return t == 0 && Time > 0 ? len : (float)t;
        }
    }

    public float NormalizedTime => Clip == null || Clip.Length <= 0f ? 1f : (float)(Time / Clip.Length);

    /// <summary>
    /// Moves by <paramref name="delta"/> seconds. <paramref name="onEvent"/> gets each crossed event;
    /// <paramref name="onPassEnd"/> each pass end. Either may return false to stop (the player changed state).
    /// </summary>
    public void Advance(float delta, Func<AnimationEvent, bool> onEvent, Func<bool> onPassEnd)
    {
        var clip = Clip;
        if (clip == null || delta < 0f) return;
        var len = (double)clip.Length;
        var from = Time;
        var inclusive = Fresh;
        Fresh = false;
        if (!Loop && from >= len && !inclusive) return;
        var to = from + delta;
        if (!Loop && to > len) to = len;
        Time = to;
        if (len <= 0)
        {
            foreach (var e in clip.Events) if (!onEvent(e)) return;
            onPassEnd();
            return;
        }
        var firstPass = (long)Math.Floor(from / len);
        for (long pass = firstPass, n = 0; n < MaxPassesPerStep; pass++, n++)
        {
            var passStart = pass * len;
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var at = passStart + events[i].Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                if (!onEvent(events[i])) return;
            }
            var passEnd = passStart + len;
            if (passEnd > to) break;
            if (passEnd > from || inclusive)
            {
                if (!onPassEnd()) return;
                if (!Loop) return;
            }
            from = passEnd;
            inclusive = true;
            if (passEnd == to)
            {
                // The next pass's events at time 0 belong to the next advance.
                Fresh = true;
                break;
            }
        }
    }
}
