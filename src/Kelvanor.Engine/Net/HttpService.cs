using System.Net;
using System.Text;

namespace Kelvanor.Engine.Net;

/// <summary>
/// Sends HTTP requests off the main thread and hands each outcome back to it through the dispatcher.
/// Every request has a finite time limit. A request carrying credentials goes only to https, or to
/// http on a loopback address (local play); anything else fails before a byte is sent, and so does a
/// redirect that would take it elsewhere. A reply is read as a stream and may hold at most
/// <see cref="HttpSettings.MaxReplyBytes"/> once decompressed; a larger one fails the request. Error
/// texts name the address and path, never the query, headers or body.
/// </summary>
public sealed class HttpService
{
    private const int MaxRedirects = 8;

    private static readonly UriCreationOptions AsWritten = new() { DangerousDisablePathAndQueryCanonicalization = true };

    // One client for the process: it pools connections. Redirects are followed here, not by the
    // handler, so the credentials rule holds for every hop.
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly MainThreadDispatcher _dispatcher;
    private TimeSpan _timeout;

    public HttpService(MainThreadDispatcher dispatcher, HttpSettings? settings = null)
    {
        _dispatcher = dispatcher;
        _timeout = (settings ?? new HttpSettings()).Timeout;
    }

    /// <summary>Time limit of requests that bring none of their own.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = CheckTimeout(value);
    }

    /// <summary>Starts the request; the operation completes on the main thread.</summary>
    public HttpOperation Send(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var operation = new HttpOperation(_dispatcher, request);
        var timeout = request.Timeout is { } own ? CheckTimeout(own) : _timeout;

        if (Refusal(request, request.Url, out var uri) is { } refusal)
        {
            operation.Complete(new HttpResult(false, 0, "", refusal));
            return operation;
        }
        // Even the synchronous start of a send (proxy set-up, connection pool) stays off the main thread.
        _ = Task.Run(() => RunAsync(operation, uri, timeout));
        return operation;
    }

    /// <summary>The address and path of a request, as log lines and error texts may show them.</summary>
    public static string Describe(Uri uri) => uri.GetLeftPart(UriPartial.Path);

    internal static TimeSpan CheckTimeout(TimeSpan value) =>
        value > TimeSpan.Zero && value != System.Threading.Timeout.InfiniteTimeSpan && value <= TimeSpan.FromDays(1)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a request time limit must be positive and finite");

    /// <summary>Why the request may not go to <paramref name="url"/>, or none when it may.</summary>
    internal static string? Refusal(HttpRequest request, string url, out Uri uri)
    {
        uri = null!;
        // The address goes out as the caller wrote it: no re-casing of its %xx escapes.
        if (!Uri.TryCreate(url, AsWritten, out var parsed) || !parsed.IsAbsoluteUri || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
            // The text itself is not repeated: it may carry query values.
            return "not an absolute http or https address";
        uri = parsed;
        if (!request.CarriesSecrets || uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback) return null;
        return $"refused to send credentials over plain http to {Describe(uri)}: use https (plain http is allowed only to a loopback address)";
    }

    private async Task RunAsync(HttpOperation operation, Uri uri, TimeSpan timeout)
    {
        HttpResult result;
        using var cts = new CancellationTokenSource(timeout);
        var request = operation.Request;
        try
        {
            result = await Transfer(request, uri, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            result = new HttpResult(false, 0, "", $"request to {Describe(uri)} timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            result = new HttpResult(false, 0, "", TransportError(e));
        }
        _dispatcher.Post(static s =>
        {
            var (op, r) = ((HttpOperation, HttpResult))s!;
            op.Complete(r);
        }, (operation, result));
    }

    private static async Task<HttpResult> Transfer(HttpRequest request, Uri uri, CancellationToken token)
    {
        var method = request.Method;
        var body = request.Body;
        var sendAuthorization = true;
        for (var hop = 0; ; hop++)
        {
            using var message = Build(request, method, uri, body, sendAuthorization);
            // Headers only: the body is read below, under the size cap.
            using var response = await SharedClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (code is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                if (hop >= MaxRedirects) return new HttpResult(false, code, "", $"too many redirects from {Describe(request.Url)}");
                // An address kept as written cannot serve as a base; its canonical form can.
                var next = location.IsAbsoluteUri ? location : new Uri(new Uri(uri.AbsoluteUri), location);
                if (Refusal(request, next.AbsoluteUri, out _) is { } refusal)
                    return new HttpResult(false, code, "", "redirect refused: " + refusal);
                // Browsers' rule: 303, and 301/302 after a POST, go on as a GET without the body.
                if (code == 303 || (code is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    body = null;
                }
                // The token stays with the host it was meant for.
                if (!string.Equals(next.Authority, uri.Authority, StringComparison.OrdinalIgnoreCase)) sendAuthorization = false;
                uri = next;
                continue;
            }
            var text = await ReadCapped(response.Content, token).ConfigureAwait(false);
            if (text == null)
                return new HttpResult(false, code, "", $"the reply from {Describe(uri)} is larger than {HttpSettings.MaxReplyBytes / (1024 * 1024)} MB");
            if (code < 400) return new HttpResult(true, code, text, "");
            return new HttpResult(false, code, text, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd());
        }
    }

    /// <summary>
    /// The body as text, decoded by its charset (UTF-8 when none or unknown); null when it holds more
    /// than the cap. The count is of decompressed bytes, so a small compressed bomb stops at the cap too.
    /// </summary>
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        const int max = HttpSettings.MaxReplyBytes;
        var declared = content.Headers.ContentLength;
        if (declared is > max) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream((int)(declared ?? 0));
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > max) return null;
            body.Write(chunk, 0, read);
        }
        body.Position = 0;
        using var reader = new StreamReader(body, EncodingOf(content), detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(token).ConfigureAwait(false);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    private static HttpRequestMessage Build(HttpRequest request, HttpMethod method, Uri uri, byte[]? body, bool sendAuthorization)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body != null) message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in request.Headers)
        {
            if (!sendAuthorization && string.Equals(name, "Authorization", StringComparison.OrdinalIgnoreCase)) continue;
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type) belong to the body; a body-less request gets an empty one.
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.Remove(name);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                throw new HttpRequestException($"header {name} cannot be sent");
        }
        return message;
    }

    private static string Describe(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? Describe(u) : "the address";

    private static string TransportError(Exception e)
    {
        var text = e.Message;
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
            if (!text.Contains(inner.Message, StringComparison.Ordinal)) text += " " + inner.Message;
        return text;
    }
}
