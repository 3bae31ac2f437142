using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Bindables;

/// <summary>A registered listener; dispose it to stop listening, or tie it to an object's life.</summary>
public sealed class Subscription : IDisposable
{
    private Action? _remove;
    private GameObject? _tiedTo;
    private Action? _tieHandler;

    internal Subscription(Action remove) => _remove = remove;

    public bool IsActive => _remove != null;

    public void Dispose()
    {
        var r = _remove;
        _remove = null;
        r?.Invoke();
        if (_tiedTo != null && _tieHandler != null) _tiedTo.RemoveListener(_tieHandler);
        _tiedTo = null;
        _tieHandler = null;
    }

    /// <summary>Ends the subscription when <paramref name="owner"/> is destroyed.</summary>
    public Subscription EndWhenDestroyed(GameObject owner)
    {
        if (owner.IsDestroyed)
        {
            Dispose();
            return this;
        }
        _tiedTo = owner;
        _tieHandler = Dispose;
        owner.WhenDestroyed(_tieHandler);
        return this;
    }

    /// <summary>Ends the subscription when <paramref name="owner"/> stops being active (or is destroyed).</summary>
    public Subscription EndWhenDisabled(GameObject owner)
    {
        if (owner.IsDestroyed)
        {
            Dispose();
            return this;
        }
        _tiedTo = owner;
        _tieHandler = Dispose;
        owner.WhenDisabled(_tieHandler);
        owner.WhenDestroyed(_tieHandler);
        return this;
    }
}
