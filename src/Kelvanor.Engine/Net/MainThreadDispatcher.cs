using System.Collections.Concurrent;

namespace Kelvanor.Engine.Net;

/// <summary>
/// The main thread's synchronisation context. Work posted from any thread (awaited HTTP completions,
/// continuations of game code that awaited them) is queued and run on the main thread by
/// <see cref="Pump"/>, which <see cref="Engine.Step"/> calls once per frame. The host installs it on its
/// main thread with <see cref="InstallOnCurrentThread"/>, so an await in game code comes back there.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private int _mainThreadId = -1;

    internal MainThreadDispatcher(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Work waiting for the next <see cref="Pump"/>.</summary>
    public int Pending => _queue.Count;

    /// <summary>True on the thread that installed the dispatcher or last pumped it.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>
    /// Makes this the current synchronisation context of the calling thread, which becomes the main
    /// thread. Disposing the result puts the previous context back (tests that own their thread use it).
    /// </summary>
    public IDisposable InstallOnCurrentThread()
    {
        var previous = Current;
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        SetSynchronizationContext(this);
        return new Restore(previous);
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _queue.Enqueue((d, state));
    }

    /// <summary>Runs at once on the main thread; from another thread, waits until the next pump has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs the work queued before this call; work posted while it runs waits for the next frame, so a
    /// continuation that posts itself again cannot hold the frame.
    /// </summary>
    internal void Pump()
    {
        if (_queue.IsEmpty) return;
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        var previous = Current;
        // Continuations that await again must capture this context even where no host installed it.
        SetSynchronizationContext(this);
        try
        {
            for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var work); n--)
            {
                try
                {
                    work.Callback(work.State);
                }
                catch (Exception e)
                {
                    Engine.Log.Error($"main-thread continuation failed: {e}");
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    private sealed class Restore(SynchronizationContext? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            SetSynchronizationContext(previous);
        }
    }
}
