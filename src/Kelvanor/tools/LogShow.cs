using System.Text;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// On-screen log console: mirrors every engine log line written while it is open, with the detail
/// lines of errors in red and of warnings in yellow. Only the newest <see cref="MaxLength"/> characters are kept.
/// </summary>
public sealed class LogShow : UiPanel
{
    /// <summary>The text box is rebuilt from the whole buffer on every line, so the buffer is bounded.</summary>
    public const int MaxLength = 16000;

    public Text? LogShowText;

    private readonly StringBuilder logBuilder = new();
    // Length of each appended entry, oldest first, so trimming drops whole entries and never splits a colour tag.
    private readonly Queue<int> _entryLengths = new();
    private readonly Action<LogLevel, string> _onLogged;
    private LogShowData? _data;

    public LogShow() => _onLogged = OnLogged;

    // A console over the game must not swallow the game's touches.
    public override bool CoversScreen => false;

    /// <summary>The panel's data record; an empty one when none was given.</summary>
    public new LogShowData Data => _data ??= new LogShowData();

    /// <summary>Everything shown now.</summary>
    public string Buffer => logBuilder.ToString();

    protected override void Awake() => LogShowText = GameObject.FindDeep(nameof(LogShowText))?.GetComponent<Text>();

    protected override void OnInit(object? data) => _data = data as LogShowData ?? new LogShowData();

    protected override void OnOpen(object? data) => Engine.Log.MessageLogged += _onLogged;

    protected override void OnDisable() => Engine.Log.MessageLogged -= _onLogged;

    protected override void OnDestroy()
    {
        LogShowText = null;
        _data = null;
    }

    /// <summary>Appends one log message; errors and warnings add their detail in colour.</summary>
    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        var start = logBuilder.Length;
        // Log lines carry outside text (server messages): it must never open tags of its own.
        logBuilder.Append(RichText.Escape(message)).Append('\n');
        var colour = type switch
        {
            LogLevel.Error => "red",
            LogLevel.Warning => "yellow",
            _ => null,
        };
        if (colour != null)
            logBuilder.Append("<color=").Append(colour).Append('>').Append(RichText.Escape(stackTrace)).Append("</color>").Append('\n');
        _entryLengths.Enqueue(logBuilder.Length - start);
        var drop = 0;
        while (logBuilder.Length - drop > MaxLength && _entryLengths.Count > 1) drop += _entryLengths.Dequeue();
        if (drop > 0) logBuilder.Remove(0, drop);
        if (LogShowText != null) LogShowText.Value = logBuilder.ToString();
    }

    public void ClearLog()
    {
        logBuilder.Clear();
        _entryLengths.Clear();
        if (LogShowText != null) LogShowText.Value = "";
    }

    // The engine's log line is the message; lines after its first (an exception's trace) are the detail.
    private void OnLogged(LogLevel level, string text)
    {
        if (!Engine.Dispatcher.IsMainThread)
        {
            Engine.Dispatcher.Post(_ => { if (IsAlive) OnLogged(level, text); }, null);
            return;
        }
        var lineBreak = text.IndexOf('\n');
        if (lineBreak < 0) HandleLog(text, "", level);
        else HandleLog(text[..lineBreak].TrimEnd('\r'), text[(lineBreak + 1)..], level);
    }
}
