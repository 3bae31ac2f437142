namespace Kelvanor.Engine.UI;

/// <summary>A list of listeners called in the order they were added; one failing listener does not stop the rest.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; failures go to <paramref name="onError"/> (or are rethrown after all have run).</summary>
    public void Invoke(Action<Exception>? onError = null)
    {
        if (_listeners.Count == 0) return;
        List<Exception>? errors = null;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                if (onError != null) onError(e);
                else (errors ??= new()).Add(e);
            }
        }
        if (errors != null) throw errors.Count == 1 ? errors[0] : new AggregateException(errors);
    }
}
