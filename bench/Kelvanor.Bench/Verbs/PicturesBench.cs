/*
 * Run checks for a display and a Release build, then takes two kinds of measurement and turns both
 * into one exit code: 0 within the limits, 1 over a limit, 2 when it cannot start. Start-up is
 * timed by launching the game as a child process and reading a line of its output, while battle
 * frame time comes from hosting the game inside this process with a probe. The data folder decides
 * whether the picture cache is cold or warm, so the order of the runs and the choice between a new
 * and a reused folder matter. The data folders lie below one temporary folder, which is removed at
 * the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvanor.Desktop;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// What the picture set costs, measured in one run on the built game in its real window: start-up to the
/// first drawn frame with the generated art and with the set (its picture cache cold, then warm), for the
/// menu and for the quick start of stage 10001 (each a new process), and the uncapped frame time of the frame
/// benchmark's busy battle of stage 10001 with each.
/// The set may add at most 300 ms to a start-up and cost at most 10 % of the battle's frame rate.
/// </summary>
public sealed partial class PicturesBench : IBenchVerb
{
    private const int StageId = 10001;
    private const int BattleFrames = 1800;
    private const double StartUpLimitMs = 300;
    private const double FrameRateLimit = 0.9;

    public string Name => "pictures";

    public string Description => "start-up (cache cold and warm) and busy-battle frame time with the picture set against the generated art (needs a display; --runs N)";

    public int Run(IReadOnlyList<string> args)
    {
        // A missing, zero, negative or unreadable count falls back to 3 without a message, and
        // --runs is looked for only as the first argument. The result is at least 1, which Median
        // needs.
        var runs = args.Count >= 2 && args[0] == "--runs" && int.TryParse(args[1], out var n) && n > 0 ? n : 3;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("pictures: needs a display; run it under xvfb-run");
            return 2;
        }
        var desktop = DesktopDll();
        if (desktop == null)
        {
            Console.Error.WriteLine("pictures: build the game first (dotnet build Kelvanor.sln -c Release)");
            return 2;
        }
        var work = Path.Combine(Path.GetTempPath(), "kelvanor-pictures-bench-" + Environment.ProcessId);
        try
        {
            Console.WriteLine($"pictures: {desktop}, {runs} runs each (medians)");
            var ok = true;
            // Null stands for the menu: RunGame then passes no --stage.
            foreach (var stage in new int?[] { null, StageId })
            {
                var procedural = new List<double>();
                var cold = new List<double>();
                var warm = new List<double>();
                for (var r = 0; r < runs; r++)
                {
                    procedural.Add(FirstFrameMs(desktop, Fresh(work, "off"), stage, pictures: false));
                    // The cold and the warm start share this folder and must stay in this order,
                    // because the first fills the cache that the second finds. A new folder per
                    // run makes the next cold start cold again.
                    var data = Fresh(work, "set");
                    cold.Add(FirstFrameMs(desktop, data, stage, pictures: true));
                    warm.Add(FirstFrameMs(desktop, data, stage, pictures: true));
                }
                var what = stage is { } s ? "stage " + s : "menu";
                var (p, c, w) = (Median(procedural), Median(cold), Median(warm));
                // Both starts are compared with the generated art, not with each other. With
                // generated art at 900 ms, a cold start of 1150 ms (+250) passes and one of 1250
                // ms (+350) is over.
                var fine = c - p <= StartUpLimitMs && w - p <= StartUpLimitMs;
                ok &= fine;
                Console.WriteLine($"  start-up to the first frame, {what,-11} generated art {p,5:0} ms   set, cache cold {c,5:0} ms (+{c - p:0})   warm {w,5:0} ms (+{w - p:0})   {(fine ? "ok" : "OVER")} (limit +{StartUpLimitMs:0} ms)");
            }

            // The frame benchmark's busy seeded battle, in this process, each look in turn so that a change
            // of the machine's load falls on both alike; the set's data folder keeps its cache between runs.
            var setData = Fresh(work, "battle-set");
            var offRuns = new List<double>();
            var setRuns = new List<double>();
            for (var r = 0; r < runs; r++)
            {
                offRuns.Add(BattleFrameMs(Fresh(work, "battle-off"), pictures: false));
                setRuns.Add(BattleFrameMs(setData, pictures: true));
            }
            var (msOff, msSet) = (Median(offRuns), Median(setRuns));
            // Frame rate is the inverse of frame time, so the set's rate over the generated art's
            // is the times the other way round: 4.5 ms against 4.8 ms gives 0.938 and passes, 4.5
            // ms against 5.1 ms gives 0.882 and is under.
            var ratio = msOff / msSet;
            var fast = ratio >= FrameRateLimit;
            ok &= fast;
            Console.WriteLine($"  stage {StageId} busy battle ({BattleSettings().DeckName} at level {BattleSettings().CardLevel}, {BattleFrames} frames, uncapped), mean frame wall time:");
            Console.WriteLine($"    generated art {msOff:0.000} ms ({1000 / msOff:0} fps)   set {msSet:0.000} ms ({1000 / msSet:0} fps)   frame rate set / generated {ratio:0.000} {(fast ? "ok" : "UNDER")} (limit {FrameRateLimit:0.00})");
            return ok ? 0 : 1;
        }
        finally
        {
            // Runs after a thrown measurement too, and the folder may be missing if nothing was
            // created yet.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// The random suffix gives a new, empty folder even when the same name is asked for again.
    /// </summary>
    private static string Fresh(string work, string name)
    {
        var dir = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// The time is the one the game prints, not a clock kept here. Output without that line throws
    /// with the whole log in the message, which ends the bench.
    /// </summary>
    private static double FirstFrameMs(string desktop, string data, int? stage, bool pictures)
    {
        var log = RunGame(desktop, data, stage, pictures, frames: 3);
        var m = FirstFrame().Match(log);
        if (!m.Success) throw new InvalidOperationException("the game drew no frame:\n" + log);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static FrameBenchSettings BattleSettings()
    {
        var settings = new FrameBenchSettings();
        settings.TryParse(new[] { "--stage", StageId.ToString(CultureInfo.InvariantCulture), "--frames", BattleFrames.ToString(CultureInfo.InvariantCulture) }, out _);
        return settings;
    }

    /// <summary>The mean wall time of a frame of the busy battle, drawn with the set or with the generated art.</summary>
    private static double BattleFrameMs(string data, bool pictures)
    {
        // The set is what the options give when "--pictures off" is absent, so only the generated
        // art adds arguments.
        var args = new List<string> { "--stage", StageId.ToString(CultureInfo.InvariantCulture), "--data", data, "--uncapped" };
        if (!pictures) args.AddRange(new[] { "--pictures", "off" });
        if (!CommandLineOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
            throw new InvalidOperationException(error);
        var probe = new FrameBenchProbe(BattleSettings());
        int exit;
        // The using block ends the host before Reset clears the shared services, and Reset
        // precedes the check so that it also runs when the battle reports a failure.
        using (var host = new DesktopHost(options, probe)) exit = host.Run();
        GameServices.Reset();
        if (exit != 0 || probe.Failure != null) throw new InvalidOperationException(probe.Failure ?? $"the host ended with {exit}");
        return probe.WallMs.Mean;
    }

    private static string RunGame(string desktop, string data, int? stage, bool pictures, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { desktop, "--data", data, "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        if (stage is { } s)
        {
            start.ArgumentList.Add("--stage");
            start.ArgumentList.Add(s.ToString(CultureInfo.InvariantCulture));
        }
        if (!pictures)
        {
            start.ArgumentList.Add("--pictures");
            start.ArgumentList.Add("off");
        }
        using var game = Process.Start(start)!;
        // One stream is read in the background while the other is read here; reading them one
        // after the other could block for good once the game filled the pipe nobody was emptying.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEnd();
        game.WaitForExit();
        return output.Result + errors;
    }

    private static string? DesktopDll()
    {
        // Walks up from the bench's own folder to the nearest one holding the solution and stops
        // there, whether or not the Release build exists in it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kelvanor.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Kelvanor.Desktop", "bin", "Release", "net10.0", "Kelvanor.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. An even count gives the upper
    /// of the two middle values: index 2 of 4.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Captures whole milliseconds and has to match the game's own wording.
    /// </summary>
    [GeneratedRegex(@"first frame drawn (\d+) ms after start-up")]
    private static partial Regex FirstFrame();

}
