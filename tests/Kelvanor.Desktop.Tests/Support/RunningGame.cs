using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvanor.Desktop.Tests.Support;

/// <summary>
/// The game's own program in a process of its own, on the tests' display, with a fresh data
/// folder; driven as a player drives it, by real window-system events sent with xdotool.
/// </summary>
public sealed partial class RunningGame : IDisposable
{
    public const int Width = DesktopHost.WindowWidth;
    public const int Height = DesktopHost.WindowHeight;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly Task<string> _output;

    private RunningGame(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        Folder = Directory.CreateTempSubdirectory("kelvanor-game-").FullName;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvanor.Desktop.dll"));
        foreach (var a in new[] { "--data", DataFolder, "--log", LogPath, "--screenshot", ScreenshotPath }.Concat(args)) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Whether these tests can run here: a display and xdotool (scripts/test.sh installs it).</summary>
    public static string? CannotRun =>
        !WindowFixture.HasDisplay ? "needs a display: no DISPLAY is set (scripts/test.sh runs these tests under xvfb-run)"
        : !File.Exists("/usr/bin/xdotool") ? "needs xdotool (scripts/test.sh installs it)"
        : null;

    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");
    public string LogPath => Path.Combine(Folder, "game.log");
    public string ScreenshotPath => Path.Combine(Folder, "last.png");

    /// <summary>The X window of the game, once <see cref="WaitForWindow"/> found it.</summary>
    public ulong Window { get; private set; }

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>Runs the game with <paramref name="args"/> (and environment variables), without waiting for its window.</summary>
    public static RunningGame Start(string[]? args = null, IReadOnlyDictionary<string, string>? environment = null) =>
        new(args ?? Array.Empty<string>(), environment);

    /// <summary>Starts the game and waits until its window shows <paramref name="ready"/>.</summary>
    public static RunningGame StartShowing(Func<Picture, bool> ready, string what)
    {
        var game = Start();
        try
        {
            game.WaitForWindow();
            game.WaitFor(ready, what);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"the game ended (exit code {_process.ExitCode}) before its window showed:\n{Log}\n{StandardOutput}\n{StandardError}");
            var found = Xdotool("search", "--onlyvisible", "--pid", _process.Id.ToString(), "--name", $"^{DesktopHost.Title}$").Trim();
            if (found.Length > 0 && ulong.TryParse(found.Split('\n')[0], out var id))
            {
                Window = id;
                return;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not show");
    }

    /// <summary>The window's picture now.</summary>
    public Picture Grab() => TryGrab() ?? throw new InvalidOperationException("the window could not be read");

    /// <summary>The window's picture, where it is now on the screen; null while it is not shown whole.</summary>
    private Picture? TryGrab()
    {
        var place = Xdotool("getwindowgeometry", "--shell", Window.ToString())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(kv => kv.Length == 2 && int.TryParse(kv[1], out _))
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
        if (!place.TryGetValue("X", out var x) || !place.TryGetValue("Y", out var y)
            || place.GetValueOrDefault("WIDTH") != Width || place.GetValueOrDefault("HEIGHT") != Height)
            return null;
        return WindowGrab.Read(x, y, Width, Height);
    }

    /// <summary>Waits until the window shows what <paramref name="shows"/> looks for.</summary>
    public Picture WaitFor(Func<Picture, bool> shows, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var picture = TryGrab();
            if (picture != null && shows(picture)) return picture;
            if (_process.HasExited) throw new InvalidOperationException($"the game ended while waiting for {what}:\n{Log}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"the window never showed {what}");
            Thread.Sleep(50);
        }
    }

    /// <summary>A press and its release at once, at window pixel (x, y): a click quicker than a frame.</summary>
    public void QuickClick(int x, int y) =>
        Xdotool("mousemove", "--window", Window.ToString(), x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

    /// <summary>Turns the wheel over window pixel (x, y): towards the user for negative notches, as X's button 5 does.</summary>
    public void Wheel(int x, int y, int notches)
    {
        var args = new List<string> { "mousemove", "--window", Window.ToString(), x.ToString(), y.ToString() };
        for (var i = 0; i < Math.Abs(notches); i++) args.AddRange(new[] { "click", notches < 0 ? "5" : "4" });
        Xdotool(args.ToArray());
    }

    /// <summary>Waits until the log holds <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Log.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Log.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits for the game to end by itself (a frame limit); its exit code.</summary>
    public int WaitForExit(double seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException("the game did not end");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Asks the game to stop, as kill does (and Ctrl-C, which test runners may pass on or not), and waits; its exit code.</summary>
    public int Stop()
    {
        if (!_process.HasExited) kill(_process.Id, SigTerm);
        return WaitForExit();
    }

    /// <summary>All the game wrote to standard error (read once it has ended).</summary>
    public string StandardError => _process.HasExited ? _errors.Result : "";

    public string StandardOutput => _process.HasExited ? _output.Result : "";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output.Result;
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
