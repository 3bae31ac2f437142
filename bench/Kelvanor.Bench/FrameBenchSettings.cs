/*
 * Turns the frame benchmark's flag and value pairs into properties that already hold usable
 * defaults. TryParse walks the list two entries at a time and matches the flag to a setter lambda,
 * which Set or TryPositive runs and answers with a success flag. Values are stored as they are
 * read, so a failed parse leaves the earlier flags applied.
 */
using System.Globalization;

namespace Kelvanor.Bench;

/// <summary>The frame benchmark's arguments.</summary>
public sealed class FrameBenchSettings
{
    public int Stage { get; private set; } = 10010;

    /// <summary>Frames measured from the battle's start.</summary>
    public int Frames { get; private set; } = 1800;

    public int Seed { get; private set; } = 1;

    /// <summary>Recommended deck id; 0 is the starting soldiers.</summary>
    public int Deck { get; private set; } = 1;

    public int CardLevel { get; private set; } = 5;

    /// <summary>Where the last frame is saved as PNG (drawing through an off-screen picture costs a little); null saves none.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// An empty list succeeds with the defaults. A flag given twice keeps its last value.
    /// </summary>
    public bool TryParse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a value";
                return false;
            }
            var value = args[++i];
            // For --deck, "start" stores 0 and "rec3" stores 3, while "rec0" is refused because
            // TryPositive wants more than zero.
            var ok = flag switch
            {
                "--stage" => TryPositive(value, v => Stage = v),
                "--frames" => TryPositive(value, v => Frames = v),
                "--seed" => TryPositive(value, v => Seed = v),
                "--level" => TryPositive(value, v => CardLevel = v),
                "--screenshot" => Set(() => ScreenshotPath = value),
                "--deck" => value == "start" ? Set(() => Deck = 0)
                    : value.StartsWith("rec", StringComparison.Ordinal) && TryPositive(value[3..], v => Deck = v),
                _ => false,
            };
            if (!ok)
            {
                error = $"bad argument {flag} {value}";
                return false;
            }
        }
        return true;
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "-5" fail, as do "0" and a number
    /// too large for int; the setter then does not run.
    /// </summary>
    private static bool TryPositive(string text, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v <= 0) return false;
        set(v);
        return true;
    }

    public string DeckName => Deck == 0 ? "the starting deck" : $"recommended deck {Deck}";
}
