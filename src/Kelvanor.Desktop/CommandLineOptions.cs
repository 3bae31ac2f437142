/*
 * Turns the command line and a few environment variables into the settings that DesktopHost reads.
 * TryParse goes through the arguments first, TryReadSettings then adds what the environment gives,
 * and TryCheckOutputs last compares the output files with the saved profile. That order matters,
 * because flags win over variables and the check needs the final data folder. The first problem
 * stops the parse with false and a message. The setters are private, so the settings are not
 * changed from outside.
 */
using System.Globalization;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Storage;

namespace Kelvanor.Desktop;

/// <summary>The desktop host's flags.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// A new flag has to be added here and in the first switch of TryParse, and in the second one
    /// too when it takes a value.
    /// </summary>
    public const string Usage =
        "usage: Kelvanor.Desktop [--frames N] [--screenshot FILE] [--log FILE] [--data DIR] [--stage ID] [--pictures DIR|off]\n" +
        "                        [--fps] [--uncapped] [--log-console] [--editor-tables DIR] [--translate LANGS]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  write the last frame to FILE as PNG\n" +
        "  --log FILE         also write the log to FILE\n" +
        "  --stage ID         start straight in the battle of stage ID with the starting soldiers\n" +
        "  --data DIR         keep the saved profile in DIR (default: $" + DataVariable + ", else the user's data folder)\n" +
        "  --pictures DIR|off the unpacked picture set (default: $" + Pictures.PictureSetFolder.Variable + ", else the cache folder the\n" +
        "                     set-up fetches it into); off draws every picture with the generated art\n" +
        "developer tools:\n" +
        "  --fps              show the measured frame rate in the bottom-left corner\n" +
        "  --uncapped         draw frames as fast as they come instead of at the game's frame rate\n" +
        "  --log-console      show the log on screen\n" +
        "  --editor-tables DIR  also build the configuration tables from DIR's .json files and log the result\n" +
        "  --translate LANGS  translate Translate/Resources/language/test.txt under the data folder into LANGS\n" +
        "                     (e.g. en,ja) with the services of $KELVANOR_TRANSLATE_*, then exit\n" +
        "settings: $" + HttpTimeoutVariable + " = seconds a server request may take (default 15)\n" +
        "          $" + FeedbackUrlVariable + " = http(s) address of the players' chat group that the feedback button opens";

    /// <summary>Environment variable naming the saved-data folder when no --data is given.</summary>
    public const string DataVariable = "KELVANOR_DATA";

    /// <summary>
    /// Has no matching flag: the variable is the one way to change HttpTimeout.
    /// </summary>
    public const string HttpTimeoutVariable = "KELVANOR_HTTP_TIMEOUT";

    public const string FeedbackUrlVariable = "KELVANOR_FEEDBACK_URL";

    // A request that may take longer than a day is no timeout at all.
    private const double MaxHttpTimeoutSeconds = 86400;

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// When set, the host draws its frames through a FrameTarget and saves the last one on leaving
    /// its loop; a failed save makes the exit code 1.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public string? LogPath { get; private set; }

    /// <summary>Stage whose battle starts at once; null starts as usual.</summary>
    public int? StageId { get; private set; }

    /// <summary>Folder of the saved profile; null means the store's default folder.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>
    /// Keeps the default unless TryReadSettings accepts a value above 0 and up to 86400 seconds.
    /// </summary>
    public TimeSpan HttpTimeout { get; private set; } = HttpSettings.DefaultTimeout;

    /// <summary>Folder of the unpacked picture set; null means the default folder.</summary>
    public string? PicturesFolder { get; private set; }

    /// <summary>Draw every picture with the generated art, even where the set is there.</summary>
    public bool NoPictures { get; private set; }

    /// <summary>
    /// Does not end the parse: a bad argument after --help still fails it.
    /// </summary>
    public bool ShowHelp { get; private set; }

    public bool ShowFps { get; private set; }

    public bool ShowLogConsole { get; private set; }

    /// <summary>No frame cap, whatever rate the game asks for.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Folder of generated table files to build a second set of tables from; null builds none.</summary>
    public string? EditorTablesFolder { get; private set; }

    /// <summary>Languages to translate into before exiting; null runs the game.</summary>
    public IReadOnlyList<TranslateLanguageTool.Language>? TranslateLanguages { get; private set; }

    /// <summary>The feedback link's address; null keeps the game's own.</summary>
    public string? FeedbackUrl { get; private set; }

    /// <summary>
    /// Uses the process's own environment; the other overload takes a lookup, so a caller can
    /// supply its own values.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error) =>
        TryParse(args, Environment.GetEnvironmentVariable, out options, out error);

    /// <summary>Reads the flags, then the settings that <paramref name="environment"/> gives for what the flags left open.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment,
        out CommandLineOptions options, out string error)
    {
        // Assigned before the loop because out parameters need a value on each return. After a
        // false result it may be half filled, so go by error alone.
        options = new CommandLineOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Flags without a value are done here and continue with the next argument; those with
            // one break out to share the value check below. An unknown name fails before any value
            // is read.
            switch (arg)
            {
                case "-h":
                case "--help":
                    options.ShowHelp = true;
                    continue;
                case "--fps":
                    options.ShowFps = true;
                    continue;
                case "--log-console":
                    options.ShowLogConsole = true;
                    continue;
                case "--uncapped":
                    options.Uncapped = true;
                    continue;
                case "--editor-tables":
                case "--translate":
                case "--frames":
                case "--screenshot":
                case "--log":
                case "--stage":
                case "--data":
                case "--pictures":
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return false;
            }
            // An empty value counts as missing, so --data "" fails instead of naming an empty
            // path.
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return false;
            }
            // Steps i onto the value, so that the loop does not read it as a flag.
            var value = args[++i];
            switch (arg)
            {
                case "--frames":
                    // NumberStyles.None allows digits only: 60 passes, while +60, 1e3, a space or
                    // a number beyond int fails, as does 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{value}'";
                        return false;
                    }
                    options.Frames = n;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = value;
                    break;
                case "--log":
                    options.LogPath = value;
                    break;
                case "--stage":
                    // Checks the form only; whether a stage with this id exists is not looked up
                    // here.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var stage) || stage <= 0)
                    {
                        error = $"--stage needs a stage id, not '{value}'";
                        return false;
                    }
                    options.StageId = stage;
                    break;
                case "--data":
                    options.DataFolder = value;
                    break;
                case "--pictures":
                    // Only the exact word off is special; a folder of that name can be given as
                    // ./off. If both forms are given, off wins, as the host looks at NoPictures
                    // first.
                    if (value == "off") options.NoPictures = true;
                    else options.PicturesFolder = value;
                    break;
                case "--editor-tables":
                    options.EditorTablesFolder = value;
                    break;
                case "--translate":
                    if (!TranslateRun.TryParseLanguages(value, out var languages, out var languageError))
                    {
                        error = $"--translate: {languageError}";
                        return false;
                    }
                    options.TranslateLanguages = languages;
                    break;
            }
        }
        // TryCheckOutputs runs only if the settings were read, so the message of the first failure
        // is kept. It must come second, since the environment may still set DataFolder.
        return options.TryReadSettings(environment, out error) && options.TryCheckOutputs(out error);
    }

    /// <summary>The log and the screenshot are written over whatever file they name: never the saved profile.</summary>
    private bool TryCheckOutputs(out string error)
    {
        error = "";
        // Falls back to the same default folder as the host does when it opens the store. Both
        // sides of the comparison go through RealPath.Of, so they are in the same form.
        var profile = SqliteKeyValueStore.FilesIn(DataFolder ?? SqliteKeyValueStore.DefaultFolder()).Select(RealPath.Of).ToList();
        // Outside Linux, names that differ only in case are taken as the same file, so SAVE.DB
        // would match save.db.
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        foreach (var (flag, path) in new[] { ("--log", LogPath), ("--screenshot", ScreenshotPath) })
        {
            if (path == null || !profile.Exists(p => string.Equals(p, RealPath.Of(path), comparison))) continue;
            error = $"{flag} {path} is the saved profile ({profile[0]}): writing it there would destroy the profile";
            return false;
        }
        return true;
    }

    /// <summary>
    /// A variable that is unset or empty is ignored. The folders are taken only where no flag set
    /// them, while the timeout and the feedback address have no flag to give way to.
    /// </summary>
    private bool TryReadSettings(Func<string, string?> environment, out string error)
    {
        error = "";
        if (DataFolder is null && environment(DataVariable) is { Length: > 0 } data) DataFolder = data;
        // Without the NoPictures test, a folder from the variable would be stored beside
        // --pictures off.
        if (PicturesFolder is null && !NoPictures && environment(Pictures.PictureSetFolder.Variable) is { Length: > 0 } pictures)
            PicturesFolder = pictures;
        if (environment(HttpTimeoutVariable) is { Length: > 0 } timeout)
        {
            // The Float style accepts 2.5 and 1e3 (1000 seconds). Negating the range test also
            // rejects NaN, for which both comparisons are false and on which TimeSpan.FromSeconds
            // would throw.
            if (!double.TryParse(timeout, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !(seconds > 0 && seconds <= MaxHttpTimeoutSeconds))
            {
                error = $"{HttpTimeoutVariable} needs a number of seconds above 0 and at most {MaxHttpTimeoutSeconds}, not '{timeout}'";
                return false;
            }
            HttpTimeout = TimeSpan.FromSeconds(seconds);
        }
        if (environment(FeedbackUrlVariable) is { Length: > 0 } feedback)
        {
            if (!WebLink.IsWebAddress(feedback))
            {
                error = $"{FeedbackUrlVariable} needs an http or https address";
                return false;
            }
            // The host's constructor copies this into FeedbackLink.Url.
            FeedbackUrl = feedback;
        }
        return true;
    }
}
