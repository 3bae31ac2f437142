/*
 * Keeps an ordered list of one-argument callbacks and calls them with a value, collecting what
 * they throw when no error handler is given.
 */
namespace Kelvanor.Engine.UI;

/// <summary>A list of listeners taking one value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        if (_listeners.Count == 0) return;
        List<Exception>? errors = null;
        // The copy lets a listener add or remove listeners while this loop runs; such changes
        // count from the next call.
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                if (onError != null) onError(e);
                else (errors ??= new()).Add(e);
            }
        }
        // One failure is rethrown as itself, several inside one AggregateException.
        if (errors != null) throw errors.Count == 1 ? errors[0] : new AggregateException(errors);
    }
}
