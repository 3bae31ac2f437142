using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvanor.Tests.Screens;

/// <summary>A game server on a loopback port: records each request and answers with the reply the test set.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseAddress { get; }

    /// <summary>Status code and body of the next replies.</summary>
    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    /// <summary>How long each reply waits after its request has arrived.</summary>
    public TimeSpan Delay { get; set; }

    public List<Received> Requests { get; } = new();

    public sealed record Received(string Method, string RawUrl, string Body, string? ContentType, string? Authorization);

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
                return;
            }
            var request = context.Request;
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            lock (Requests) Requests.Add(new Received(request.HttpMethod, request.RawUrl ?? "", body, request.ContentType, request.Headers["Authorization"]));
            if (Delay > TimeSpan.Zero) await Task.Delay(Delay);
            var reply = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }

    public Received Single()
    {
        lock (Requests) return Assert.Single(Requests);
    }

    public void Dispose()
    {
        _stop.Cancel();
        // Abort, not Close: a request still open when the test ends must not hold the listener.
        _listener.Abort();
    }
}
