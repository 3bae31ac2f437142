using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Storage;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// What the picture set costs, measured in one run on the built game in its real window: start-up to the
/// first drawn frame with the generated art and with the set (its picture cache cold, then warm), for the
/// menu and for the quick start of stage 10001, and the uncapped frame rate of that battle with each.
/// The set may add at most 300 ms to a start-up and cost at most 10 % of the battle's frame rate.
/// </summary>
public sealed partial class PicturesBench : IBenchVerb
{
    private const int StageId = 10001;
    private const int BattleFrames = 4000;
    private const double StartUpLimitMs = 300;
    private const double FrameRateLimit = 0.9;

    public string Name => "pictures";

    public string Description => "start-up (cache cold and warm) and battle frame rate with the picture set against the generated art (needs a display; --runs N, --shots DIR)";

    public int Run(IReadOnlyList<string> args)
    {
        var runs = 3;
        string? shots = null;
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out var n) && n > 0) runs = n;
            else if (args[i] == "--shots") shots = Path.GetFullPath(args[i + 1]);
        }
        if (shots != null) Directory.CreateDirectory(shots);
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
            foreach (var stage in new int?[] { null, StageId })
            {
                var procedural = new List<double>();
                var cold = new List<double>();
                var warm = new List<double>();
                for (var r = 0; r < runs; r++)
                {
                    procedural.Add(FirstFrameMs(desktop, Fresh(work, "off"), stage, pictures: false));
                    var data = Fresh(work, "set");
                    cold.Add(FirstFrameMs(desktop, data, stage, pictures: true));
                    warm.Add(FirstFrameMs(desktop, data, stage, pictures: true));
                }
                var what = stage is { } s ? "stage " + s : "menu";
                var (p, c, w) = (Median(procedural), Median(cold), Median(warm));
                var fine = c - p <= StartUpLimitMs && w - p <= StartUpLimitMs;
                ok &= fine;
                Console.WriteLine($"  start-up to the first frame, {what,-11} generated art {p,5:0} ms   set, cache cold {c,5:0} ms (+{c - p:0})   warm {w,5:0} ms (+{w - p:0})   {(fine ? "ok" : "OVER")} (limit +{StartUpLimitMs:0} ms)");
            }

            var offData = Fresh(work, "battle-off");
            var setData = Fresh(work, "battle-set");
            SkipFirstBattleGuide(offData);
            SkipFirstBattleGuide(setData);
            // One short run fills the set's cache, so the measured battle draws what a player's second battle would.
            FirstFrameMs(desktop, setData, StageId, pictures: true);
            var fpsOff = BattleFps(desktop, offData, pictures: false, Shot(shots, "battle-generated-art.png"));
            var fpsSet = BattleFps(desktop, setData, pictures: true, Shot(shots, "battle-picture-set.png"));
            var ratio = fpsSet / fpsOff;
            var fast = ratio >= FrameRateLimit;
            ok &= fast;
            Console.WriteLine($"  stage {StageId} battle, uncapped, last {BattleFrames / 2} of {BattleFrames} frames: generated art {fpsOff:0} fps   set {fpsSet:0} fps   ratio {ratio:0.000} {(fast ? "ok" : "UNDER")} (limit {FrameRateLimit:0.00})");
            if (shots != null) Console.WriteLine($"  the battles' last frames: {shots}");
            return ok ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    private static string Fresh(string work, string name)
    {
        var dir = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static double FirstFrameMs(string desktop, string data, int? stage, bool pictures)
    {
        var log = RunGame(desktop, data, stage, pictures, frames: 3, uncapped: false);
        var m = FirstFrame().Match(log);
        if (!m.Success) throw new InvalidOperationException("the game drew no frame:\n" + log);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string? Shot(string? folder, string name) => folder == null ? null : Path.Combine(folder, name);

    private static double BattleFps(string desktop, string data, bool pictures, string? screenshot)
    {
        var log = RunGame(desktop, data, StageId, pictures, BattleFrames, uncapped: true, screenshot);
        var m = LastHalf().Match(log);
        if (!m.Success) throw new InvalidOperationException("the battle did not run its frames:\n" + log);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string RunGame(string desktop, string data, int? stage, bool pictures, int frames, bool uncapped, string? screenshot = null)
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
        if (uncapped) start.ArgumentList.Add("--uncapped");
        if (screenshot != null)
        {
            start.ArgumentList.Add("--screenshot");
            start.ArgumentList.Add(screenshot);
        }
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEnd();
        game.WaitForExit();
        return output.Result + errors;
    }

    /// <summary>Marks the first battle's guide as seen in the profile at <paramref name="data"/>, so the battle runs without a tap.</summary>
    private static void SkipFirstBattleGuide(string data)
    {
        var log = new Log();
        using var store = new SqliteKeyValueStore(data, log);
        var engine = new Engine.Engine(new Engine.EngineOptions { Log = log, Storage = store });
        GameServices.Start(engine);
        try
        {
            Global.User = Model.UserModel.Get();
            Global.User.AddUserGuidesServer(GamePlayManager.FirstGuideName);
            store.Flush();
        }
        finally
        {
            GameServices.Reset();
        }
    }

    private static string? DesktopDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kelvanor.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Kelvanor.Desktop", "bin", "Release", "net10.0", "Kelvanor.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after start-up")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"frames took [0-9.]+ s \(([0-9.]+) fps\)")]
    private static partial Regex LastHalf();
}
