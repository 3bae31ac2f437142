/*
 * Startup fixes the start value and the whole change once, and Apply then hands start plus the
 * eased share of that change to the setter. Startup must come first, since the getter is not read
 * again while the tween runs.
 */
namespace Kelvanor.Engine.Tweens;

/// <summary>Moves a value from what the getter reads at the start to an end value.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener where T : struct where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private readonly T? _from;
    private T _start;
    private T _change;

    public ValueTweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, T? from = null)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _from = from;
        Duration = duration;
    }

    internal override void Startup()
    {
        var m = default(TMath);
        _start = _from ?? _getter();
        var end = IsRelative ? m.Add(_start, _endValue) : _endValue;
        _change = m.Subtract(end, _start);
        // Distance 200 at speed 50 lasts 4; a tween with a parent keeps its given duration.
        if (Speed > 0f && Parent == null) Duration = m.Distance(_start, end) / Speed;
    }

    internal override void Apply(int loop, float position)
    {
        if (TargetGone) return;
        var m = default(TMath);
        var k = ResolvedEase(LoopT(loop, position));
        // Each earlier loop adds one whole change: eased 0.5 on loop 2 gives 2.5 changes.
        if (LoopType == LoopType.Incremental) k += loop;
        _setter(m.Add(_start, m.Scale(_change, k)));
    }
}
