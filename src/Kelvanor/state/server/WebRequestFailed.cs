namespace Kelvanor.Model;

/// <summary>
/// A game-server request that reached no usable answer; the message is safe to log and show.
/// <see cref="Reason"/> is the short form a player is told.
/// </summary>
public sealed class WebRequestFailed : Exception
{
    public WebRequestFailed(string message, string reason) : base(message)
    {
        Reason = reason;
    }

    public string Reason { get; }

    /// <summary>The player's reason for a transport result: no answer at all, or an error status.</summary>
    public static string ReasonOf(long responseCode) =>
        responseCode == 0
            ? "无法连接服务器"
            : "服务器出错（" + responseCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + "）";
}
