/*
 * Measures how long builds of the game take to start, by running each as a child process and
 * reading two figures from its log. Run parses the arguments, checks the build folders, then calls
 * StartOnce for one build after another and prints the medians. StartOnce hands back its figures
 * and an error text through out parameters, and the first failure ends the whole bench. The
 * figures depend on the wording of the game's log lines, which the patterns at the end must match.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// Cold starts of the desktop game, each a new process on a new profile drawing one frame: the time
/// from the process start to the first drawn frame and the configuration load, as the game logs them,
/// for one or more builds of the game taken in turn, so that each sees the machine alike.
/// </summary>
public sealed partial class StartupBench : IBenchVerb
{
    public string Name => "startup";

    public string Description => "cold start to the first frame and the table load, per game build (DIR... of Kelvanor.Desktop.dll, --runs N, --stage ID)";

    /// <summary>
    /// Returns 0 once the table is printed, 1 when a start fails and 2 when a folder lacks the
    /// game's dll.
    /// </summary>
    public int Run(IReadOnlyList<string> args)
    {
        var runs = 7;
        string? stage = null;
        var dirs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            // A value that is not a whole number above 0 leaves i alone, so --runs itself is taken
            // as a build folder below and the run normally ends at the dll check.
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
            else if (args[i] == "--stage" && i + 1 < args.Count) stage = args[++i];
            else dirs.Add(Path.GetFullPath(args[i]));
        }
        if (dirs.Count == 0) dirs.Add(AppContext.BaseDirectory);
        foreach (var d in dirs)
            if (!File.Exists(Path.Combine(d, "Kelvanor.Desktop.dll")))
            {
                Console.Error.WriteLine($"startup: no Kelvanor.Desktop.dll in {d}");
                return 2;
            }

        var firstFrame = dirs.Select(_ => new FrameStats(runs)).ToArray();
        var tables = dirs.Select(_ => new FrameStats(runs)).ToArray();
        // One start of each first, unmeasured: the disk cache is then warm for every build alike.
        for (var run = -1; run < runs; run++)
            for (var d = 0; d < dirs.Count; d++)
            {
                if (!StartOnce(dirs[d], stage, out var frame, out var load, out var error))
                {
                    Console.Error.WriteLine($"startup: {dirs[d]}: {error}");
                    return 1;
                }
                // The warm-up round still has to succeed, but its figures are dropped.
                if (run < 0) continue;
                firstFrame[d].Add(frame);
                tables[d].Add(load);
            }

        Console.WriteLine($"startup: {runs} cold starts of each build{(stage != null ? ", quick start of stage " + stage : ", to the menu")}, medians (min-max)");
        // The last column divides each median by that of the first folder: 600 ms against 800 ms
        // prints 0.75.
        for (var d = 0; d < dirs.Count; d++)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0}\n    first frame {1,5:0} ms ({2:0}-{3:0})   tables {4,4:0} ms ({5:0}-{6:0})   first frame / first build's {7:0.00}",
                dirs[d], firstFrame[d].Percentile(50), firstFrame[d].Percentile(0), firstFrame[d].Percentile(100),
                tables[d].Percentile(50), tables[d].Percentile(0), tables[d].Percentile(100),
                firstFrame[d].Percentile(50) / firstFrame[0].Percentile(50)));
        return 0;
    }

    private static bool StartOnce(string dir, string? stage, out double firstFrame, out double tables, out string error)
    {
        firstFrame = tables = 0;
        error = "";
        // A fresh folder name makes the game start without a saved profile; the finally block
        // removes the folder.
        var data = Path.Combine(Path.GetTempPath(), "kelvanor-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(dir, "Kelvanor.Desktop.dll"), "--frames", "1", "--data", data }) info.ArgumentList.Add(a);
            if (stage != null)
            {
                info.ArgumentList.Add("--stage");
                info.ArgumentList.Add(stage);
            }
            using var p = Process.Start(info)!;
            // Both pipes are drained at once: reading only stderr could hang if the child filled
            // the stdout pipe and blocked.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var log = p.StandardError.ReadToEnd();
            p.WaitForExit();
            _ = stdout.Result;
            var frame = FirstFrameLine().Match(log);
            var load = TablesLine().Match(log);
            // An exit code of 0 is not enough: without both lines there is nothing to measure.
            if (p.ExitCode != 0 || !frame.Success || !load.Success)
            {
                error = $"exit {p.ExitCode}, no start-up lines in its log";
                return false;
            }
            firstFrame = double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture);
            tables = double.Parse(load.Groups[1].Value, CultureInfo.InvariantCulture);
            return true;
        }
        finally
        {
            // Also covers a game that failed before it made the folder, since
            // DirectoryNotFoundException is an IOException.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Matches what DesktopHost.Loop logs after its first frame: "first frame drawn 812 ms after
    /// start-up" gives 812.
    /// </summary>
    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"configuration tables loaded in (\d+) ms")]
    private static partial Regex TablesLine();
}
