using Kelvanor.Engine.Net;

namespace Kelvanor.Engine.Hosting;

/// <summary>
/// The context a headless host leaves on its thread between frames (frames themselves run with the
/// dispatcher). A test runner wraps whatever context it finds around each test body, counts the work
/// posted through its wrapper and waits for all of it after the test. Game code called straight from a
/// test body awaits with that wrapper captured; the reply comes back during a frame, and the wrapper
/// forwards the rest of the game's method here. Queued on the dispatcher it would wait for the next
/// frame, which a finished test never runs, and the runner would wait for ever. So work arriving on the
/// main thread runs at once, as it would have run inline had the game captured the dispatcher itself;
/// work from other threads still goes through the dispatcher to the next frame.
/// </summary>
internal sealed class HeadlessThreadContext(MainThreadDispatcher dispatcher) : SynchronizationContext
{
    // Work that posts again while running here waits for the next frame rather than growing the stack.
    private bool _running;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (_running || !dispatcher.IsMainThread)
        {
            dispatcher.Post(d, state);
            return;
        }
        _running = true;
        try
        {
            d(state);
        }
        catch (Exception e)
        {
            dispatcher.Engine.Log.Error($"main-thread continuation failed: {e}");
        }
        finally
        {
            _running = false;
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => dispatcher.Send(d, state);

    public override SynchronizationContext CreateCopy() => this;
}
