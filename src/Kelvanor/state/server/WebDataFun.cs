using System.Globalization;
using System.Text;
using Kelvanor.Engine.Net;

namespace Kelvanor.Model;

/// <summary>
/// The two request functions every game-server call goes through. Completions come back on the main
/// thread. Log lines and failure texts name the address, the path, the server's message and the
/// response code, never the pairs sent or the reply's data.
/// </summary>
public static class WebDataFun
{
    public const string UserIdKey = "userId";
    public const string FormContentType = "application/x-www-form-urlencoded";

    /// <summary>
    /// GET base/path?pairs, answered by the bare record. "userId" = <see cref="Global.UID"/> is added
    /// when the pairs lack it. The reply body comes back unchanged.
    /// </summary>
    public static async Task<string> SendGetRequest(string url, Dictionary<string, string>? queryParams = null)
    {
        var baseAddress = BaseAddress();
        var log = GameServices.Log;
        log.Info("请求服务器url: " + baseAddress + "/" + url);
        var pairs = queryParams ?? new Dictionary<string, string>();
        if (!pairs.ContainsKey(UserIdKey)) pairs[UserIdKey] = Global.UID.ToString(CultureInfo.InvariantCulture);
        try
        {
            var request = HttpRequest.Get(baseAddress + "/" + url + "?" + EncodePairs(pairs));
            AddToken(request);
            var result = await Http().Send(request);
            if (result.Success) return result.Text;
            throw new WebRequestFailed(string.Format(CultureInfo.InvariantCulture, "GET 请求失败：{0}, 响应码：{1}", result.Error, result.ResponseCode),
                WebRequestFailed.ReasonOf(result.ResponseCode));
        }
        catch (Exception e)
        {
            log.Error("GET 请求异常：" + e.Message);
            throw;
        }
    }

    /// <summary>
    /// POST of form-encoded pairs to base/path; the reply is the envelope, and its "data" member comes
    /// back as text when "code" is "200" (none when the member is absent). A form that carries a
    /// password, or a call marked <paramref name="sendsCredentials"/>, goes only to https or loopback.
    /// </summary>
    public static async Task<string?> SendPostRequest(string url, Dictionary<string, string>? formData, bool sendsCredentials = false)
    {
        var baseAddress = BaseAddress();
        var pairs = formData ?? new Dictionary<string, string>();
        var body = Encoding.UTF8.GetBytes(EncodePairs(pairs));
        var prefix = "POST-API: " + baseAddress + "/" + url + "; \n";
        var request = HttpRequest.Post(baseAddress + "/" + url, body);
        request.SetHeader("Content-Type", FormContentType);
        request.SetHeader("Authorization", Global.Token.Value ?? "");
        request.SendsCredentials = sendsCredentials || pairs.Keys.Any(k => k.Equals("password", StringComparison.OrdinalIgnoreCase));
        var log = GameServices.Log;
        try
        {
            var result = await Http().Send(request);
            if (!result.Success)
                throw new WebRequestFailed(string.Format(CultureInfo.InvariantCulture, "{0}; 请求失败：{1}; 响应码：{2}", prefix, result.Error, result.ResponseCode),
                    WebRequestFailed.ReasonOf(result.ResponseCode));
            var envelope = await ReplyParsing.ParseAsync(result.Text, ResponseEnvelope.Parse);
            if (!envelope.IsSuccess)
                throw new WebRequestFailed(prefix + "; 请求失败：" + envelope.Msg + "; 响应码：" + envelope.Code,
                    string.IsNullOrWhiteSpace(envelope.Msg) ? "服务器拒绝了请求（" + envelope.Code + "）" : envelope.Msg);
            log.Info(prefix + "; msg: " + envelope.Msg + " \n");
            return envelope.Data;
        }
        catch (Exception e)
        {
            log.Error(prefix + "; 请求异常：" + e.Message);
            throw;
        }
    }

    /// <summary>The pairs as key=value joined by "&amp;", in the map's order, each side escaped.</summary>
    public static string EncodePairs(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in pairs)
        {
            if (sb.Length > 0) sb.Append('&');
            Escape(sb, key);
            sb.Append('=');
            Escape(sb, value);
        }
        return sb.ToString();
    }

    /// <summary>UTF-8 bytes; space as "+"; letters, digits and ( ) * - . _ ~ as they are; every other byte "%xx" in lower case.</summary>
    public static string Escape(string? text)
    {
        var sb = new StringBuilder();
        Escape(sb, text);
        return sb.ToString();
    }

    private static void Escape(StringBuilder sb, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == 0x20) sb.Append('+');
            else if (IsUnreserved(b)) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }
    }

    private static bool IsUnreserved(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'(' or (byte)')' or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';

    // No server chosen: fail before anything is logged or sent.
    private static string BaseAddress()
    {
        var server = Global.Server.Value ?? throw new InvalidOperationException("未选择服务器");
        return server.Url;
    }

    // The token travels on every request once there is one.
    private static void AddToken(HttpRequest request)
    {
        var token = Global.Token.Value;
        if (!string.IsNullOrEmpty(token)) request.SetHeader("Authorization", token);
    }

    private static HttpService Http() =>
        (GameServices.Engine ?? throw new InvalidOperationException("no engine to send requests with")).Http;
}
