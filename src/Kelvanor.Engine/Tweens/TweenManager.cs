using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tweens;

/// <summary>
/// Runs every tween on tween time: frame time x <see cref="TimeScale"/> (or plain frame time for a
/// tween set to ignore the scale). Pause-all pauses what is running; play-all plays everything paused;
/// tweens made while paused run. When an object is destroyed its tweens die without any callback.
/// </summary>
public sealed class TweenManager
{
    /// <summary>The ease of every tweener that sets none. Sequences are linear unless set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<Tween> _tweens = new(256);
    private int _dead;

    internal TweenManager(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Global tween time scale; the battle's speed buttons set it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Top-level tweens that are alive (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Reserves room so that a busy scene does not grow the storage while it plays.</summary>
    public void SetCapacity(int tweens, int sequences) => _tweens.EnsureCapacity(tweens + sequences);

    // ---------- making tweens ----------

    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTweener<float, FloatMath>(this, getter, setter, endValue, duration));

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTweener<Vector2, Vector2Math>(this, getter, setter, endValue, duration));

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTweener<Vector3, Vector3Math>(this, getter, setter, endValue, duration));

    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTweener<Color, ColorMath>(this, getter, setter, endValue, duration));

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.</summary>
    public Tweener Float(float from, float to, float duration, Action<float> onUpdate) =>
        Register(new ValueTweener<float, FloatMath>(this, () => from, onUpdate, to, duration, from));

    /// <summary>An empty tween of <paramref name="seconds"/> that runs <paramref name="onComplete"/> at its end.</summary>
    public Tween Delay(float seconds, Action? onComplete = null)
    {
        var t = new DelayTween(this, Math.Max(0f, seconds)) { CompleteAction = onComplete };
        return Register(t);
    }

    public Sequence Sequence() => Register(new Sequence(this));

    internal T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    // ---------- control ----------

    /// <summary>Pauses every running tween; returns how many.</summary>
    public int PauseAll()
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent != null || t.Paused) continue;
            t.Paused = true;
            n++;
        }
        return n;
    }

    /// <summary>Plays every paused tween, whoever paused it; returns how many.</summary>
    public int PlayAll()
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent != null || !t.Paused) continue;
            t.Paused = false;
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int Pause(object target) => ForTarget(target, static t => t.Paused = true);

    public int Play(object target) => ForTarget(target, static t => t.Paused = false);

    public int Complete(object target) => ForTarget(target, static t => t.Complete());

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && !t.Paused && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private int ForTarget(object target, Action<Tween> action)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            action(t);
            n++;
        }
        return n;
    }

    // ---------- the frame ----------

    internal void Step(float deltaTime)
    {
        var scaled = deltaTime * TimeScale;
        // Tweens made during this step start at the next one.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                _dead++;
                continue;
            }
            if (t.Paused) continue;
            try
            {
                t.Advance(t.IgnoreTimeScale ? deltaTime : scaled);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"tween failed and was killed: {e}");
                t.KillSilently();
            }
            if (!t.IsActive) _dead++;
        }
        if (_dead > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsActive || t.Parent != null) continue;
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _dead = 0;
    }

    internal void OnObjectDestroyed(GameObject go)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null && t.TargetObject == go)
            {
                t.KillSilently();
                _dead++;
            }
        }
    }
}
