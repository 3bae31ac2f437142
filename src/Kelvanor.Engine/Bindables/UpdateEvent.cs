namespace Kelvanor.Engine.Bindables;

/// <summary>
/// The framework's global per-frame event: listeners are called once a frame, after the scripts'
/// own calls. A listener removed during the frame is not called again, even later in that frame.
/// </summary>
public sealed class UpdateEvent
{
    private sealed class Entry
    {
        public Action Listener = null!;
        public bool Alive = true;
    }

    private readonly List<Entry> _entries = new();
    private Entry[] _snapshot = Array.Empty<Entry>();
    private bool _dirty;

    public int ListenerCount => _entries.Count;

    public Subscription Subscribe(Action listener)
    {
        var e = new Entry { Listener = listener };
        _entries.Add(e);
        _dirty = true;
        return new Subscription(() =>
        {
            e.Alive = false;
            _entries.Remove(e);
            _dirty = true;
        });
    }

    internal void Raise(Action<Exception> onError)
    {
        if (_dirty)
        {
            _snapshot = _entries.ToArray();
            _dirty = false;
        }
        foreach (var e in _snapshot)
        {
            if (!e.Alive) continue;
            try
            {
                e.Listener();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
