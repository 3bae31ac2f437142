namespace Kelvanor.Engine.Net;

/// <summary>The only addresses the game hands to the browser: absolute http or https, nothing a launcher could read as an option or a command.</summary>
public static class WebLink
{
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
               && !string.IsNullOrEmpty(uri.Host);
    }
}
