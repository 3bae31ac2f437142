/*
 * Answers real HTTP requests on loopback from a table of path and reply, and keeps a record of
 * what arrived. The constructor picks a port and starts Serve on a background task, which handles
 * one request at a time until Dispose. The routes and the record are shared between that task and
 * the test thread, so both are used under their own lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvanor.Tests.Screens;

/// <summary>A game server on a loopback port that answers each path with the reply the test set for it (404 for others).</summary>
public sealed class RoutedServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, (int Status, string Body)> _routes = new();

    public RoutedServer()
    {
        // Port 0 makes the system pick a free port, which HttpListener needs to be told by number
        // in its prefix. The probe must let go of the port before the listener can bind it.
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

    public sealed record Received(string Method, string Path, string Query, string Body);

    private readonly List<Received> _requests = new();

    public IReadOnlyList<Received> Requests
    {
        get
        {
            // Returns a copy, so a test can index or enumerate it while Serve goes on adding.
            lock (_requests) return _requests.ToArray();
        }
    }

    /// <summary>
    /// Replaces any earlier reply for the path. Give the path without a leading slash, since Serve
    /// strips slashes before the lookup.
    /// </summary>
    public void Answer(string path, string body, int status = 200)
    {
        lock (_routes) _routes[path] = (status, body);
    }

    /// <summary>A POST reply: the envelope with code "200" around <paramref name="data"/> (JSON).</summary>
    public void AnswerData(string path, string data) => Answer(path, "{\"code\":\"200\",\"msg\":\"ok\",\"data\":" + data + "}");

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
            var raw = request.RawUrl ?? "";
            var q = raw.IndexOf('?');
            var path = q < 0 ? raw : raw[..q];
            (int Status, string Body) reply;
            // Strips all leading slashes, so "//api/ranking/stage" finds the route
            // "api/ranking/stage", while the record below keeps the path as it was sent.
            lock (_routes) reply = _routes.TryGetValue(path.TrimStart('/'), out var r) ? r : (404, "");
            // Recorded before the reply is written, so a client that has its answer can rely on
            // finding its request in Requests.
            lock (_requests) _requests.Add(new Received(request.HttpMethod, path, q < 0 ? "" : raw[(q + 1)..], body));
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
