using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Net;
using Xunit.Sdk;

namespace Kelvanor.Engine.Tests.Net;

public sealed class RunnerContextTests
{
    // Game code called straight from a test body (before any frame) awaits a request with the runner's
    // wrapping context captured; the reply is handled in the test's last frame. The runner waits after
    // the test for everything posted through its wrapper: that wait must end.
    [Fact]
    public async Task A_reply_handled_in_the_last_frame_leaves_nothing_for_the_runner_to_wait_for()
    {
        using var server = new LoopbackServer(context => LoopbackServer.Reply(context, 200, "ok"));
        var outer = SynchronizationContext.Current;
        var host = new HeadlessHost();
        var runner = new AsyncTestSyncContext(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(runner);
        var steps = new List<string>();
        Task call;
        try
        {
            call = CallServer(host.Engine.Http, server.Url("/status"), steps);
            var until = DateTime.UtcNow.AddSeconds(20);
            while (steps.Count == 0 && DateTime.UtcNow < until)
            {
                Thread.Sleep(2);
                host.Step();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }

        var waited = runner.WaitForCompletionAsync();
        Assert.True(waited == await Task.WhenAny(waited, Task.Delay(TimeSpan.FromSeconds(10))), "the runner would wait for ever");
        // The rest of the caller ran in the frame that handled the reply, as it does in the game.
        Assert.Equal(new[] { "replied ok", "shown ok" }, steps);
        Assert.True(call.IsCompletedSuccessfully);
    }

    private static async Task CallServer(HttpService http, string url, List<string> steps)
    {
        var text = await Fetch(http, url, steps);
        steps.Add("shown " + text);
    }

    private static async Task<string> Fetch(HttpService http, string url, List<string> steps)
    {
        var result = await http.Send(HttpRequest.Get(url));
        steps.Add("replied " + result.Text);
        return result.Text;
    }
}
