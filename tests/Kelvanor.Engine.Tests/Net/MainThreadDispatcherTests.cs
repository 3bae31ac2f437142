/*
 * Checks that work posted to the engine's dispatcher from another thread waits for the host's next
 * frame and then runs on the thread that steps the host. The first test posts from a second
 * thread, joins it, and steps the host to see what ran and where. The other checks that installing
 * the dispatcher as synchronization context is undone when the returned handle is disposed.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Engine.Tests.Net;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void PostedWorkRunsInOrderOnTheMainThreadOncePerFrame()
    {
        var host = new HeadlessHost();
        var dispatcher = host.Engine.Dispatcher;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<string>();

        var poster = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The lambda captures the variable, not its value, so without this copy the three
                // items would see i as 3.
                var n = i;
                dispatcher.Post(_ => ran.Add($"{n}:{Environment.CurrentManagedThreadId == mainThread}"), null);
            }
            // This failure must end up in the log without stopping the item queued behind it.
            dispatcher.Post(_ => throw new InvalidOperationException("boom"), null);
            // Work that posts more work: the next part waits for the next frame.
            dispatcher.Post(_ => dispatcher.Post(_ => ran.Add("next frame"), null), null);
        });
        poster.Start();
        poster.Join();

        Assert.Empty(ran);
        host.Step();
        Assert.Equal(new[] { "0:True", "1:True", "2:True" }, ran);
        Assert.Contains(host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        host.Step();
        Assert.Equal("next frame", ran[^1]);
        Assert.Equal(0, dispatcher.Pending);
    }

    [Fact]
    public void InstallingCanBeUndone()
    {
        var engine = new Engine();
        var before = SynchronizationContext.Current;
        using (engine.Dispatcher.InstallOnCurrentThread())
            Assert.Same(engine.Dispatcher, SynchronizationContext.Current);
        Assert.Same(before, SynchronizationContext.Current);
    }
}
