using Kelvanor.Engine.Logging;

namespace Kelvanor.Desktop.Logging;

/// <summary>Writes every log line to standard error and, when asked, to a file.</summary>
public sealed class LogWriter : IDisposable
{
    private readonly Log _log;
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public LogWriter(Log log, string? filePath)
    {
        _log = log;
        if (filePath != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        _log.MessageLogged += Write;
    }

    // The width of the time and the level: the lines of a message after its first start with it blank.
    private static readonly string ContinuationIndent = "\n" + new string(' ', "HH:mm:ss.fff ERROR ".Length);

    /// <summary>One entry; its detail lines are indented, so every line at the margin starts an entry.</summary>
    public static string Format(LogLevel level, string text, DateTime at) =>
        $"{at:HH:mm:ss.fff} {LevelName(level)} {text.Replace("\n", ContinuationIndent, StringComparison.Ordinal)}";

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    private void Write(LogLevel level, string text)
    {
        var line = Format(level, text, DateTime.Now);
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        _log.MessageLogged -= Write;
        lock (_gate) _file?.Dispose();
    }
}
