namespace Kelvanor.Engine.Net;

/// <summary>Settings of the HTTP service.</summary>
public sealed class HttpSettings
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Largest reply body, after decompression: far above any real reply of the game's server.</summary>
    public const int MaxReplyBytes = 4 * 1024 * 1024;

    private TimeSpan _timeout = DefaultTimeout;

    /// <summary>Longest a request may take from sending to the last byte of its reply; always finite.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        init => _timeout = HttpService.CheckTimeout(value);
    }
}
