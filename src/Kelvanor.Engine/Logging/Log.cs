using System.Buffers;
using System.Globalization;
using System.Text;

namespace Kelvanor.Engine.Logging;

/// <summary>
/// The engine's log. Every line goes to the subscribers of <see cref="MessageLogged"/>
/// (the desktop host writes them to standard error and a file; tests record them). Lines carry
/// outside text (server messages, names, paths), so control characters are written as escapes and
/// reach no terminal as commands. A message keeps its line breaks (its first line is the message,
/// the rest its detail, as a stack trace); writers mark the lines after the first as its own, so a
/// line break cannot start a forged entry.
/// </summary>
public sealed class Log
{
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(UnsafeCharacters());

    private readonly List<(LogLevel Level, string Text)>? _recorded;

    public Log(bool record = false)
    {
        if (record) _recorded = new List<(LogLevel, string)>();
    }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    /// <summary>Lines kept when the log was made with record = true (tests read them).</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Recorded =>
        (IReadOnlyList<(LogLevel, string)>?)_recorded ?? Array.Empty<(LogLevel, string)>();

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        text = Escape(text ?? "");
        lock (this)
        {
            _recorded?.Add((level, text));
        }
        MessageLogged?.Invoke(level, text);
    }

    public int Count(LogLevel level) => Recorded.Count(l => l.Level == level);

    /// <summary>The text with control (but the line break), line-separator and direction-override characters as escapes.</summary>
    public static string Escape(string text)
    {
        var first = text.AsSpan().IndexOfAny(Unsafe);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!Unsafe.Contains(c)) sb.Append(c);
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string UnsafeCharacters()
    {
        var sb = new StringBuilder();
        for (var c = '\0'; c < '\u00a0'; c++)
            if (char.IsControl(c) && c != '\n') sb.Append(c);
        sb.Append("\u061c\u200e\u200f\u2028\u2029\u202a\u202b\u202c\u202d\u202e\u2066\u2067\u2068\u2069");
        return sb.ToString();
    }
}
