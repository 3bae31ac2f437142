/*
 * Gives a test a real HTTP endpoint inside its own process. The constructor finds a free port,
 * starts the listener and launches Serve, which accepts requests until Dispose. Each request gets
 * a task of its own that reads the body, records the request in Requests and only then calls the
 * handler, which must answer through Reply or the response itself.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvanor.Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 for one test: answers every request with the given handler and records what came in.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // The listener is already started at this point, so a client can connect as soon as the
        // constructor returns.
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    /// <summary>
    /// Filled from pool threads while the test reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The probe is stopped before returning,
    /// so nothing holds the number any more and it should be used at once.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Reply(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        // The length counts bytes, not characters: "回复 200" has 6 characters but 10 bytes in
        // UTF-8.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening)
            {
                // Closing the listener makes the pending wait throw, which is how the loop
                // normally ends. An exception while the server is still running is not caught here
                // and ends up in _loop.
                return;
            }
            // Not awaited, so a slow reply does not keep the next request waiting.
            _ = Task.Run(async () =>
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                // The input stream can be read only once, so handlers take the body from Requests.
                var body = await reader.ReadToEndAsync();
                // HTTP header names ignore case, and so does this lookup.
                var headers = context.Request.Headers.AllKeys.Where(k => k != null)
                    .ToDictionary(k => k!, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
                Requests.Enqueue(new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, headers, body));
                try
                {
                    await _handler(context);
                }
                catch (Exception)
                {
                    // The client may have given up (timeouts); nothing to answer.
                }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener closes, so that the exception this causes in Serve finds
        // the flag already set.
        _stop.Cancel();
        _listener.Close();
        try
        {
            // Waits only for the accept loop, and at most 5 seconds; handlers still running, such
            // as a delayed reply, are left to end by themselves.
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }
}
