using Kelvanor.Engine.Logging;

namespace Kelvanor.Engine.Scene;

/// <summary>Runs the lifecycle calls of components and keeps the queue of components waiting for their first frame.</summary>
internal sealed class Lifecycle
{
    private readonly Log _log;
    private List<Component> _startQueue = new();
    private List<Component> _starting = new();

    public Lifecycle(Log log) => _log = log;

    public void AwakeIfNeeded(Component c)
    {
        if (c.Awoken || c.DestroyedFlag) return;
        c.Awoken = true;
        Guard(c, c.Awake);
    }

    public void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    /// <summary>First-frame calls for the components queued before this frame; ones queued now wait for the next.</summary>
    public void RunStarts()
    {
        (_starting, _startQueue) = (_startQueue, _starting);
        foreach (var c in _starting)
        {
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, c.Start);
        }
        _starting.Clear();
    }

    /// <summary>An exception in one script is logged and does not stop the frame.</summary>
    public void Guard(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            _log.Error($"{c.GetType().Name} on '{c.GameObject?.Name}': {e}");
        }
    }
}
