using System.Globalization;
using Kelvanor.Desktop;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// A busy seeded battle played in the real window (under Xvfb where there is no screen), uncapped and in
/// fixed 1/60 s steps, through the desktop host's own frame loop: frame-time percentiles (wall and CPU of
/// the main thread), texture switches and draw commands per frame, allocations per frame, the card
/// choices' frames, and the game's speed against a plain Raylib-cs replay of its own frames in the same run.
/// </summary>
public sealed class FrameBench : IBenchVerb
{
    public string Name => "frames";

    public string Description => "a busy seeded battle in the real window: frame times, texture switches, allocations, ratio to a plain replay (--stage ID, --frames N, --seed N, --deck start|recN, --level N, --screenshot FILE)";

    public int Run(IReadOnlyList<string> args)
    {
        var settings = new FrameBenchSettings();
        if (!settings.TryParse(args, out var error))
        {
            Console.Error.WriteLine("frames: " + error);
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("frames: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 1;
        }
        var data = Path.Combine(Path.GetTempPath(), "kelvanor-frames-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var hostArgs = new List<string> { "--stage", settings.Stage.ToString(CultureInfo.InvariantCulture), "--data", data, "--uncapped" };
            if (settings.ScreenshotPath != null) hostArgs.AddRange(new[] { "--screenshot", settings.ScreenshotPath });
            if (!CommandLineOptions.TryParse(hostArgs, _ => null, out var options, out error))
            {
                Console.Error.WriteLine("frames: " + error);
                return 2;
            }
            var probe = new FrameBenchProbe(settings);
            int exit;
            using (var host = new DesktopHost(options, probe)) exit = host.Run();
            GameServices.Reset();
            if (exit != 0 || probe.Failure != null)
            {
                Console.Error.WriteLine("frames: " + (probe.Failure ?? $"the host ended with {exit}"));
                return 1;
            }
            probe.Report(Console.Out);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
