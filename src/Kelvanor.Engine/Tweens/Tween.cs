using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tweens;

/// <summary>
/// Something that changes over tween time: a tweener, an empty delay or a sequence. A tween runs from
/// the frame after it is made; it captures its start values when its delay has passed, and it is
/// killed when it completes, unless it sits inside a sequence (the sequence owns it then).
/// Settings are chained through <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    private float _time;
    private int _loop;
    private bool _started;
    private bool _completed;
    private bool _completing;

    internal Action? StartAction;
    internal Action? UpdateAction;
    internal Action? StepCompleteAction;
    internal Action? CompleteAction;
    internal Action? KillAction;

    internal Tween(TweenManager manager)
    {
        Manager = manager;
    }

    public TweenManager Manager { get; }

    /// <summary>The sequence that owns this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Length of one loop in seconds of tween time, without the delay.</summary>
    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Unset;

    /// <summary>Runs on plain frame time, outside the global tween time scale.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>End values are offsets from the start values.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>What the tween animates or was tied to; used by kill-by-target and object destruction.</summary>
    public object? Target { get; internal set; }

    internal GameObject? TargetObject { get; set; }

    /// <summary>False once killed, by a kill call or at its completion.</summary>
    public bool IsActive { get; private set; } = true;

    internal bool Paused { get; set; }

    public bool IsPlaying => IsActive && !Paused && !_completed;

    public bool IsComplete => _completed;

    /// <summary>Seconds played after the delay, over every loop so far.</summary>
    public float Elapsed => Math.Max(0f, _time - Delay);

    /// <summary>Completed loops so far.</summary>
    public int CompletedLoops => _completed ? Math.Max(1, Loops) : _loop;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Length inside a sequence, where an endless tween counts once.</summary>
    internal float NestedDuration => Delay + Duration * Math.Max(1, Loops);

    internal float Time => _time;

    internal float ResolvedEase(float t) => Eases.Evaluate(Ease == Ease.Unset ? TweenManager.DefaultEase : Ease, t);

    public void Pause() => Paused = true;

    public void Play() => Paused = false;

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            // Asked from a callback of the jump to the end: that jump completes and kills it.
            if (_completing) return;
            Complete();
        }
        if (!IsActive) return;
        IsActive = false;
        OnKilled(silent: false);
        Invoke(KillAction);
    }

    /// <summary>Jumps to the end: final values, step and completion callbacks, then the kill.</summary>
    public void Complete()
    {
        if (!IsActive || _completed || _completing) return;
        // The jump runs update and completion callbacks; one that asks to complete again must not recurse.
        _completing = true;
        try
        {
            if (Loops < 0)
            {
                // An endless tween completes at the end of its current loop.
                if (!_started) Begin();
                Apply(_loop, Duration);
                MarkCompleted();
                return;
            }
            Goto(FullDuration);
        }
        finally
        {
            _completing = false;
        }
    }

    /// <summary>Back to the start values and playing again.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Rewind();
        Paused = false;
    }

    /// <summary>Killed without any callback: its object is gone, so no game logic may run.</summary>
    internal void KillSilently()
    {
        if (!IsActive) return;
        IsActive = false;
        OnKilled(silent: true);
    }

    internal void Advance(float delta) => Goto(_time + delta);

    /// <summary>Moves to an absolute time (delay included); callbacks fire only when time moves forward.</summary>
    internal void Goto(float time)
    {
        if (!IsActive) return;
        var forward = time >= _time;
        _time = time < 0f ? 0f : time;
        var local = _time - Delay;
        if (local < 0f)
        {
            if (_started && !forward)
            {
                _completed = false;
                _loop = 0;
                Apply(0, 0f);
            }
            return;
        }
        if (!_started)
        {
            Begin();
            if (!IsActive) return;
        }

        var d = Duration;
        int loop;
        float pos;
        var end = false;
        if (d <= 0f)
        {
            loop = Math.Max(1, Loops) - 1;
            pos = 0f;
            end = true;
        }
        else if (Loops > 0 && local >= d * Loops)
        {
            loop = Loops - 1;
            pos = d;
            end = true;
        }
        else
        {
            var l = MathF.Floor(local / d);
            loop = l > int.MaxValue - 1 ? int.MaxValue - 1 : (int)l;
            pos = Math.Clamp(local - loop * d, 0f, d);
        }

        if (!forward || _completed)
        {
            if (!end) _completed = false;
            _loop = loop;
            Apply(loop, pos);
            return;
        }

        // Loops passed on the way: finish each, report it, start the next.
        var crossed = 0;
        while (_loop < loop && IsActive && crossed++ < 10000)
        {
            FinishLoop(_loop);
            if (!IsActive) return;
            Invoke(StepCompleteAction);
            if (!IsActive) return;
            _loop++;
            BeginLoop(_loop);
        }
        _loop = loop;
        Apply(loop, pos);
        if (!IsActive) return;
        Invoke(UpdateAction);
        if (end && IsActive) MarkCompleted();
    }

    private void Begin()
    {
        _started = true;
        Startup();
        Invoke(StartAction);
    }

    private void MarkCompleted()
    {
        _completed = true;
        Invoke(StepCompleteAction);
        if (!IsActive) return;
        Invoke(CompleteAction);
        if (Parent == null && IsActive)
        {
            IsActive = false;
            OnKilled(silent: false);
            Invoke(KillAction);
        }
    }

    /// <summary>Back to time zero without callbacks; the start values captured earlier stay.</summary>
    internal void Rewind()
    {
        _time = 0f;
        _loop = 0;
        _completed = false;
        if (_started) RewindValues();
    }

    /// <summary>Shows the start state again after a rewind.</summary>
    internal virtual void RewindValues() => Apply(0, 0f);

    private void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.Engine.Log.Error($"tween callback failed: {e}");
        }
    }

    /// <summary>Captures start values; runs once, when the delay has passed.</summary>
    internal virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Apply(int loop, float position);

    /// <summary>Called when a later loop is reached: the rest of loop <paramref name="loop"/> plays first.</summary>
    internal virtual void FinishLoop(int loop) { }

    internal virtual void BeginLoop(int loop) { }

    internal virtual void OnKilled(bool silent) { }

    /// <summary>Normalised position with the loop type applied (yoyo runs back on odd loops).</summary>
    internal float LoopT(int loop, float position)
    {
        var t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return t;
    }
}
