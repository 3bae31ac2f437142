namespace Kelvanor.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks; itself a tween, so it loops, eases (linear unless
/// set), pauses and nests. Nested tweens capture their start values when the timeline reaches them.
/// Build it in the frame it is made: it starts at the next step.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public Tween Child;
        public float Start;
        public int Order;
    }

    private readonly List<Item> _items = new();
    private bool _sorted = true;
    private float _lastAppendStart;
    private float _position;
    private int _order;

    internal Sequence(TweenManager manager) : base(manager)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Add(tween, Duration);
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastAppendStart);

    public Sequence Insert(float atPosition, Tween tween) => Add(tween, Math.Max(0f, atPosition));

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(tween.NestedDuration);
        _lastAppendStart = 0f;
        Place(tween, 0f);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (seconds > 0f) Shift(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        var t = new DelayTween(Manager, 0f) { CompleteAction = callback };
        return Add(t, Math.Max(0f, atPosition));
    }

    private Sequence Add(Tween tween, float start)
    {
        if (Adopt(tween)) Place(tween, start);
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (tween == this || tween.Parent != null || !tween.IsActive || tween.Manager != Manager)
        {
            Manager.Engine.Log.Warning("a tween that is killed, nested elsewhere or of another engine cannot join a sequence");
            return false;
        }
        tween.Parent = this;
        tween.Rewind();
        return true;
    }

    private void Place(Tween tween, float start)
    {
        _items.Add(new Item { Child = tween, Start = start, Order = _order++ });
        _sorted = false;
        Duration = Math.Max(Duration, start + tween.NestedDuration);
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Start += by;
            _items[i] = it;
        }
        _lastAppendStart += by;
        Duration += by;
    }

    private void EnsureSorted()
    {
        if (_sorted) return;
        _items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _sorted = true;
    }

    internal override void Apply(int loop, float position)
    {
        EnsureSorted();
        var p = Duration > 0f ? ResolvedEase(LoopT(loop, position)) * Duration : 0f;
        if (p >= _position) Forward(p);
        else Backward(p);
        _position = p;
    }

    private void Forward(float p)
    {
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var it = _items[i];
            if (it.Start > p) break;
            var local = Math.Min(p - it.Start, it.Child.NestedDuration);
            if (it.Child.IsComplete && local >= it.Child.NestedDuration) continue;
            it.Child.Goto(local);
        }
    }

    private void Backward(float p)
    {
        for (var i = _items.Count - 1; i >= 0 && IsActive; i--)
        {
            var it = _items[i];
            if (it.Start > _position) continue; // never reached
            if (it.Start + it.Child.NestedDuration < p) continue;
            it.Child.Goto(Math.Max(0f, p - it.Start));
        }
    }

    internal override void FinishLoop(int loop) => Apply(loop, Duration);

    internal override void BeginLoop(int loop)
    {
        // A yoyo's backward pass starts from the end; every forward pass starts afresh.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) return;
        RewindValues();
    }

    internal override void RewindValues()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Child.Rewind();
        _position = 0f;
    }

    internal override void OnKilled(bool silent)
    {
        foreach (var it in _items)
        {
            if (silent) it.Child.KillSilently();
            else it.Child.Kill();
        }
    }
}
