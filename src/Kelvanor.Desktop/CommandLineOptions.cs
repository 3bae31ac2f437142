using System.Globalization;

namespace Kelvanor.Desktop;

/// <summary>The desktop host's flags.</summary>
public sealed class CommandLineOptions
{
    public const string Usage =
        "usage: Kelvanor.Desktop [--frames N] [--screenshot FILE] [--log FILE] [--stage ID]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  write the last frame to FILE as PNG\n" +
        "  --log FILE         also write the log to FILE\n" +
        "  --stage ID         start straight in the battle of stage ID with the starting soldiers";

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? LogPath { get; private set; }

    /// <summary>Stage whose battle starts at once; null starts as usual.</summary>
    public int? StageId { get; private set; }

    public bool ShowHelp { get; private set; }

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "-h":
                case "--help":
                    options.ShowHelp = true;
                    continue;
                case "--frames":
                case "--screenshot":
                case "--log":
                case "--stage":
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return false;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return false;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--frames":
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
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var stage) || stage <= 0)
                    {
                        error = $"--stage needs a stage id, not '{value}'";
                        return false;
                    }
                    options.StageId = stage;
                    break;
            }
        }
        return true;
    }
}
