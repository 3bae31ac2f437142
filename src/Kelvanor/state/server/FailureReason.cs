using System.Text.Json;

namespace Kelvanor.Model;

/// <summary>The short reason of a failure that a toast shows; the log keeps the whole message.</summary>
public static class FailureReason
{
    public const int MaxLength = 32;

    public static string Of(Exception e)
    {
        var text = e switch
        {
            WebRequestFailed w => w.Reason,
            JsonException or FormatException => "服务器的回复无法读取",
            _ => e.Message,
        };
        return Short(text);
    }

    /// <summary>The first line, cut at a whole character to at most <see cref="MaxLength"/> characters.</summary>
    public static string Short(string? text)
    {
        var line = (text ?? "").Trim();
        var end = line.IndexOfAny(new[] { '\r', '\n' });
        if (end >= 0) line = line[..end].TrimEnd();
        var info = new System.Globalization.StringInfo(line);
        return info.LengthInTextElements <= MaxLength ? line : info.SubstringByTextElements(0, MaxLength - 1) + "…";
    }
}
