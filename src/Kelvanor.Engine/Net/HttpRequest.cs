namespace Kelvanor.Engine.Net;

/// <summary>One HTTP request: method, absolute address, headers in order, an optional raw body.</summary>
public sealed class HttpRequest
{
    private readonly List<KeyValuePair<string, string>> _headers = new();

    public HttpRequest(HttpMethod method, string url, byte[]? body = null)
    {
        Method = method;
        Url = url;
        Body = body;
    }

    public static HttpRequest Get(string url) => new(HttpMethod.Get, url);

    public static HttpRequest Post(string url, byte[] body) => new(HttpMethod.Post, url, body);

    public HttpMethod Method { get; }

    public string Url { get; }

    /// <summary>The raw upload, sent as is; none for a GET.</summary>
    public byte[]? Body { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    /// <summary>
    /// Set by the caller when the request holds a password or a token in its address or body; such a
    /// request goes only to https or to http on a loopback address. A non-empty "Authorization"
    /// header counts as a token by itself.
    /// </summary>
    public bool SendsCredentials { get; set; }

    /// <summary>This request's own time limit; the service's setting when none.</summary>
    public TimeSpan? Timeout { get; set; }

    public HttpRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
        return this;
    }

    internal bool CarriesSecrets =>
        SendsCredentials || _headers.Exists(h =>
            string.Equals(h.Key, "Authorization", StringComparison.OrdinalIgnoreCase) && h.Value.Length > 0);
}
