namespace Kelvanor.Engine.Logging;

/// <summary>
/// The engine's log. Every line goes to the subscribers of <see cref="MessageLogged"/>
/// (the desktop host writes them to standard error and a file; tests record them).
/// </summary>
public sealed class Log
{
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
        lock (this)
        {
            _recorded?.Add((level, text));
        }
        MessageLogged?.Invoke(level, text);
    }

    public int Count(LogLevel level) => Recorded.Count(l => l.Level == level);
}
