/*
 * Tests the engine's HTTP service end to end against a real server on the loopback address. The
 * constructor starts a LoopbackServer whose handler picks a behaviour by path: delay, redirect,
 * echo, oversized reply, or a plain status. A test sends a request through _host.Engine.Http and
 * lets Run step the host until the operation is done, because results are delivered during engine
 * steps. It then checks the result, and at times the requests the server recorded, which show what
 * really went over the wire.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Text;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Tests.Support;

namespace Kelvanor.Engine.Tests.Net;

// The reply cap is shown by what a request allocates, which other tests running beside it would blur.
[Collection(AloneCollection.Name)]
public sealed class HttpServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server;

    public HttpServiceTests()
    {
        _server = new LoopbackServer(async context =>
        {
            var path = context.Request.Url!.AbsolutePath;
            switch (path)
            {
                case "/slow":
                    // Longer than the 2.5 seconds SlowReplyTimesOut allows, so that test cannot
                    // pass by waiting for the reply.
                    await Task.Delay(3000);
                    await LoopbackServer.Reply(context, 200, "late");
                    break;
                case "/moved":
                    context.Response.StatusCode = 302;
                    // A relative location keeps the client on this server, where it ends at the
                    // 200 reply.
                    context.Response.RedirectLocation = "/status/200";
                    context.Response.Close();
                    break;
                case "/bounce":
                    // A 307 asks the client to repeat the same method and body, so following it
                    // would carry the password to the new address.
                    context.Response.StatusCode = 307;
                    context.Response.RedirectLocation = $"http://0.0.0.0:{context.Request.Url.Port}/stolen";
                    context.Response.Close();
                    break;
                case "/echo":
                    // The server queues a request before it calls the handler, so the last entry
                    // is this one as long as echo requests are sent one at a time.
                    var seen = _server!.Requests.Last();
                    seen.Headers.TryGetValue("X-Custom", out var custom);
                    seen.Headers.TryGetValue("Content-Type", out var type);
                    seen.Headers.TryGetValue("Authorization", out var auth);
                    // A missing header leaves null, which prints as nothing, so an absent header
                    // and an empty one look alike in the reply.
                    await LoopbackServer.Reply(context, 200, $"{seen.Method}|{custom}|{type}|{auth}|{seen.Body}");
                    break;
                case "/hostile":
                    await Hostile(context);
                    break;
                default:
                    // "/status/404" leaves "404" to parse. Any other path throws here, and
                    // LoopbackServer swallows that without replying, so a new route needs its own
                    // case.
                    var status = int.Parse(path["/status/".Length..]);
                    // The Chinese text comes back intact only if the client decodes the reply as
                    // UTF-8.
                    await LoopbackServer.Reply(context, status, $"回复 {status}");
                    break;
            }
        });
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// A reply of "size" bytes of 'a', sent plain, gzip or br ("encoding"), with its length declared or
    /// chunked ("length"). Compressed, a large size is a bomb: a few hundred kilobytes on the wire.
    /// </summary>
    private static async Task Hostile(HttpListenerContext context)
    {
        var query = context.Request.QueryString;
        var size = long.Parse(query["size"]!, CultureInfo.InvariantCulture);
        var encoding = query["encoding"] ?? "plain";
        context.Response.StatusCode = 200;
        context.Response.ContentType = "application/json; charset=utf-8";
        if (encoding != "plain") context.Response.AddHeader("Content-Encoding", encoding);
        // The declared length is the size before compression, so it is true only for a plain body;
        // the test rows pair "declared" with "plain" alone.
        if (query["length"] == "declared") context.Response.ContentLength64 = size;
        else context.Response.SendChunked = true;
        var output = context.Response.OutputStream;
        await using var body = encoding switch
        {
            "gzip" => new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true),
            "br" => new BrotliStream(output, CompressionLevel.Fastest, leaveOpen: true),
            _ => (Stream)new BufferedStream(output),
        };
        // One buffer is reused for the whole body, because the server shares the process whose
        // allocations the test measures. The last write is trimmed: a size of 1000 gives a single
        // write of 1000 bytes, after which left is negative and the loop ends.
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'a');
        for (var left = size; left > 0; left -= chunk.Length)
            await body.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)));
        // The compressors write their final block on disposal, so this must come before the
        // response is closed. The second disposal at the end of the scope does nothing more.
        await body.DisposeAsync();
        context.Response.Close();
    }

    /// <summary>
    /// Steps the host until the operation is done; merely blocking on it would hang, since
    /// completions are handed over during Step. The sleep gives the network threads time, and the
    /// limit turns a request that never ends into a failed assertion.
    /// </summary>
    private HttpResult Run(HttpOperation operation, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!operation.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(operation.IsDone, "the request did not finish");
        return operation.Result;
    }

    [Theory]
    [InlineData("/status/200", true, 200, "回复 200")]
    [InlineData("/status/201", true, 201, "回复 201")]
    [InlineData("/status/404", false, 404, "回复 404")]
    [InlineData("/status/500", false, 500, "回复 500")]
    [InlineData("/moved", true, 200, "回复 200")]
    public void ReportsStatusAndReplyText(string path, bool success, int code, string text)
    {
        var result = Run(_host.Engine.Http.Send(HttpRequest.Get(_server.Url(path))));

        Assert.Equal(success, result.Success);
        Assert.Equal(code, result.ResponseCode);
        Assert.Equal(text, result.Text);
        // A status outside the success range still brings its code and text, and the error has to
        // name the code.
        if (success) Assert.Equal("", result.Error);
        else Assert.Contains(code.ToString(), result.Error);
    }

    /// <summary>
    /// Has to be a constant to be usable in the attributes below. The rows follow the setting, but
    /// the expected error text spells out 4 MB and must be changed along with it.
    /// </summary>
    private const long Cap = HttpSettings.MaxReplyBytes;

    /// <summary>
    /// The limit is inclusive: exactly Cap bytes fit and one more does not. The compressed rows
    /// expand to 500 MB (500 &lt;&lt; 20 is 524,288,000 bytes), so a check on the bytes received
    /// over the wire would let them through.
    /// </summary>
    [Theory]
    [InlineData("plain", "declared", Cap, true)]
    [InlineData("plain", "chunked", Cap, true)]
    [InlineData("gzip", "chunked", Cap, true)]
    [InlineData("br", "chunked", 1000L, true)]
    [InlineData("plain", "declared", Cap + 1, false)]
    [InlineData("plain", "chunked", Cap + 1, false)]
    [InlineData("plain", "chunked", 50L << 20, false)]
    [InlineData("gzip", "chunked", 500L << 20, false)]
    [InlineData("br", "chunked", 500L << 20, false)]
    public void RepliesAreCappedAfterDecompression(string encoding, string length, long size, bool fits)
    {
        // The count covers all threads of the process, including the server's side of the
        // exchange.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var result = Run(_host.Engine.Http.Send(HttpRequest.Get(_server.Url($"/hostile?size={size}&encoding={encoding}&length={length}"))), 30);
        var grown = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"{encoding} {length} {size} bytes: {grown >> 20} MB allocated in {clock.ElapsedMilliseconds} ms");

        Assert.Equal(fits, result.Success);
        // The status is known before the body is read, so it stays 200 even when the reply is
        // refused for its size.
        Assert.Equal(200, result.ResponseCode);
        if (fits)
        {
            Assert.Equal(size, result.Text.Length);
            Assert.True(result.Text.All(c => c == 'a'));
        }
        else
        {
            Assert.Equal("", result.Text);
            // The address is expected without its query string.
            Assert.Equal($"the reply from {_server.Url("/hostile")} is larger than 4 MB", result.Error);
        }
        // Allocated, not resident: a reply read whole would show here even after a collection.
        Assert.True(grown < 100L << 20, $"{grown >> 20} MB allocated");
    }

    [Fact]
    public void SendsHeadersAndTheRawBody()
    {
        // Lower-case escapes and "+" for a space are one of several valid spellings, so decoding
        // and encoding the body again could change it; it must arrive exactly as given.
        var body = "userId=100001&name=%e5%bc%a0+%e4%b8%89";
        var post = HttpRequest.Post(_server.Url("/echo"), Encoding.UTF8.GetBytes(body))
            .SetHeader("Content-Type", "application/x-www-form-urlencoded")
            .SetHeader("Authorization", "token-1")
            .SetHeader("X-Custom", "yes");
        var result = Run(_host.Engine.Http.Send(post));
        Assert.True(result.Success, result.Error);
        Assert.Equal($"POST|yes|application/x-www-form-urlencoded|token-1|{body}", result.Text);

        // The empty token of offline play goes out as it is.
        var get = HttpRequest.Get(_server.Url("/echo?userId=100001")).SetHeader("X-Custom", "g").SetHeader("Authorization", "");
        // Content type, token and body are all empty, which leaves three bars after the custom
        // header.
        Assert.Equal("GET|g|||", Run(_host.Engine.Http.Send(get)).Text);
        Assert.Contains(_server.Requests, r => r.PathAndQuery == "/echo?userId=100001");
    }

    [Fact]
    public void SlowReplyTimesOut()
    {
        Assert.Equal(TimeSpan.FromSeconds(15), _host.Engine.Http.Timeout);
        // An endless wait is rejected when it is set, so the service keeps a finite limit.
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Engine.Http.Timeout = Timeout.InfiniteTimeSpan);

        var clock = Stopwatch.StartNew();
        var request = HttpRequest.Get(_server.Url("/slow?secret=hidden"));
        // The request's own limit takes precedence over the 15 seconds of the service.
        request.Timeout = TimeSpan.FromMilliseconds(200);
        var result = Run(_host.Engine.Http.Send(request));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"took {clock.Elapsed}");
        Assert.False(result.Success);
        // Zero means that no HTTP status was received; a refused connection reports the same.
        Assert.Equal(0, result.ResponseCode);
        Assert.Contains("timed out", result.Error);
        Assert.Contains("/slow", result.Error);
        // The error names the path but leaves out the query, which may hold secrets that should
        // not end up in a log.
        Assert.DoesNotContain("hidden", result.Error);
    }

    [Fact]
    public void RefusedConnectionFails()
    {
        // The port was free a moment ago and nothing listens on it, so the connection is refused.
        var closedPort = LoopbackServer.FreePort();
        var result = Run(_host.Engine.Http.Send(HttpRequest.Get($"http://127.0.0.1:{closedPort}/login")));

        Assert.False(result.Success);
        Assert.Equal(0, result.ResponseCode);
        Assert.NotEqual("", result.Error);
    }

    /// <summary>
    /// Loopback covers all of 127.x.x.x, ::1 and localhost, but not a name that merely begins with
    /// localhost, nor 0.0.0.0. Plain http to another host is fine as long as no credentials go with
    /// it, and an address that is not absolute http or https is refused either way.
    /// </summary>
    [Theory]
    [InlineData("https://game.example/login", true, null)]
    [InlineData("http://127.0.0.1:8080/login", true, null)]
    [InlineData("http://127.5.6.7/login", true, null)]
    [InlineData("http://localhost:8080/login", true, null)]
    [InlineData("http://[::1]:8080/login", true, null)]
    [InlineData("http://game.example/ranking", false, null)]
    [InlineData("http://game.example/login", true, "use https")]
    [InlineData("http://10.0.0.2/login", true, "use https")]
    [InlineData("http://0.0.0.0/login", true, "use https")]
    [InlineData("http://localhost.game.example/login", true, "use https")]
    [InlineData("ftp://127.0.0.1/login", false, "not an absolute http")]
    [InlineData("/login", false, "not an absolute http")]
    public void CredentialsGoOnlyToHttpsOrLoopback(string url, bool credentials, string? refusal)
    {
        var flagged = HttpRequest.Get(url);
        flagged.SendsCredentials = credentials;
        // A token in the Authorization header counts without the flag; the empty token of offline play does not.
        var withToken = HttpRequest.Get(url).SetHeader("Authorization", credentials ? "token-1" : "");

        // The flag and the token are two ways to mark a request as carrying credentials, and both
        // must lead to the same verdict.
        foreach (var request in new[] { flagged, withToken })
        {
            // Null means that the request may go out; otherwise the text gives the reason.
            var why = HttpService.Refusal(request, url, out _);
            if (refusal == null) Assert.Null(why);
            else Assert.Contains(refusal, why);
        }
    }

    [Fact]
    public void RefusedCredentialsAreNeverSent()
    {
        // 0.0.0.0 reaches this machine but is no loopback address: the rule must stop it first.
        var direct = HttpRequest.Post($"http://0.0.0.0:{_server.Port}/login?account=a", "password=p"u8.ToArray());
        direct.SendsCredentials = true;
        var operation = _host.Engine.Http.Send(direct);
        // Done without a single Step: the rule is applied inside Send, before any network work.
        Assert.True(operation.IsDone);
        Assert.False(operation.Result.Success);
        Assert.Equal($"refused to send credentials over plain http to http://0.0.0.0:{_server.Port}/login: use https (plain http is allowed only to a loopback address)", operation.Result.Error);

        // A loopback server may not bounce them elsewhere either.
        var bounced = HttpRequest.Post(_server.Url("/bounce"), "password=p"u8.ToArray());
        bounced.SendsCredentials = true;
        var result = Run(_host.Engine.Http.Send(bounced));
        Assert.False(result.Success);
        Assert.StartsWith("redirect refused:", result.Error);

        // A few more frames give a stray request the chance to show up before the list is checked;
        // neither "/login" nor "/stolen" may be in it.
        _host.Step(5);
        Assert.Equal(new[] { "/bounce" }, _server.Requests.Select(r => r.PathAndQuery));
    }

    [Fact]
    public void CompletionsRunOnTheMainThreadDuringEngineStep()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var inStep = false;
        var seen = new List<string>();
        // Records whether the code ran on the test's thread and inside a Step, so a correct entry
        // ends in ":True:True".
        void Note(string what) => seen.Add($"{what}:{Environment.CurrentManagedThreadId == mainThread}:{inStep}");

        async Task GameFlow()
        {
            var first = await _host.Engine.Http.Send(HttpRequest.Get(_server.Url("/status/200")));
            Note("awaited " + first.ResponseCode);
            // The work ends on a pool thread, yet the code after it must resume on the main thread
            // within a Step, just as it does after a request.
            await Task.Run(() => Thread.Sleep(5));
            Note("after background work");
            var second = await _host.Engine.Http.Send(HttpRequest.Get(_server.Url("/status/404")));
            Note("awaited " + second.ResponseCode);
        }

        var callback = _host.Engine.Http.Send(HttpRequest.Get(_server.Url("/status/201")));
        callback.OnDone(r => Note("callback " + r.ResponseCode));
        // Runs on the main thread up to its first await, so the first request is already sent when
        // this returns.
        var flow = GameFlow();
        // Awaited from a worker thread with no context of its own: still resumes on the main thread.
        var fromWorker = Task.Run(async () =>
        {
            var r = await _host.Engine.Http.Send(HttpRequest.Get(_server.Url("/status/500")));
            Note("worker " + r.ResponseCode);
        });

        var clock = Stopwatch.StartNew();
        while (!(flow.IsCompleted && fromWorker.IsCompleted && callback.IsDone) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            inStep = true;
            _host.Step();
            inStep = false;
            Thread.Sleep(1);
        }

        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString());
        Assert.True(fromWorker.IsCompletedSuccessfully, fromWorker.Exception?.ToString());
        // The three flows finish in an order that depends on timing, so the entries are compared
        // sorted; a new one has to be listed at its sorted place.
        Assert.Equal(
            new[] { "after background work:True:True", "awaited 200:True:True", "awaited 404:True:True", "callback 201:True:True", "worker 500:True:True" },
            seen.Order());
    }
}
