namespace Kelvanor.Engine.Bindables;

/// <summary>
/// A value that tells its listeners when it changes. Setting a different value stores it and then
/// calls every listener synchronously, in registration order; setting the value it holds calls nobody.
/// </summary>
public sealed class Observable<T>
{
    private T _value;
    private readonly List<Action<T>> _listeners = new();
    private readonly IEqualityComparer<T> _comparer;

    public Observable(T initial = default!, IEqualityComparer<T>? comparer = null)
    {
        _value = initial;
        _comparer = comparer ?? EqualityComparer<T>.Default;
    }

    public T Value
    {
        get => _value;
        set
        {
            if (_comparer.Equals(_value, value)) return;
            _value = value;
            Notify();
        }
    }

    /// <summary>Stores a value without calling anyone.</summary>
    public void SetSilently(T value) => _value = value;

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; with <paramref name="callNow"/> it is called at once with the current value.</summary>
    public Subscription Subscribe(Action<T> listener, bool callNow = false)
    {
        _listeners.Add(listener);
        var sub = new Subscription(() => _listeners.Remove(listener));
        if (!callNow) return sub;
        try
        {
            listener(_value);
        }
        catch
        {
            // The caller gets no subscription to end, so a failed first call must not leave the listener behind.
            sub.Dispose();
            throw;
        }
        return sub;
    }

    private void Notify()
    {
        if (_listeners.Count == 0) return;
        var v = _value;
        // A copy, so that listeners may subscribe or leave while being called.
        var copy = _listeners.Count == 1 ? null : _listeners.ToArray();
        if (copy == null)
        {
            _listeners[0](v);
            return;
        }
        foreach (var l in copy) l(v);
    }

    public static implicit operator T(Observable<T> o) => o._value;

    public override string ToString() => _value?.ToString() ?? "";
}
