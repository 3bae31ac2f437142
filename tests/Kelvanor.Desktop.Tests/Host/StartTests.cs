/*
 * Runs the built game in its own process and judges the start by its exit code, screenshot, log
 * and terminal output. RunningGame gives each run a fresh folder and passes the data, log and
 * screenshot paths, so a test adds only its own arguments and environment. The process must have
 * ended before its terminal output or last screenshot is read.
 */
using System.Text.RegularExpressions;
using Kelvanor.Desktop.Audio;
using Kelvanor.Desktop.Tests.Support;
using Raylib_cs;
using static Kelvanor.Desktop.Tests.Host.Screens;

namespace Kelvanor.Desktop.Tests.Host;

/// <summary>How the game's program starts, as a newcomer runs it.</summary>
[Collection(GameCollection.Name)]
public class StartTests
{
    [GameFact]
    public void One_frame_is_enough_for_a_screenshot_of_the_login()
    {
        using var game = RunningGame.Start(new[] { "--frames", "1" });
        Assert.Equal(0, game.WaitForExit());
        var image = Raylib.LoadImage(game.ScreenshotPath);
        try
        {
            Assert.Equal((RunningGame.Width, RunningGame.Height), (image.Width, image.Height));
            var shot = Picture.Read(image);
            Assert.True(GreenAt(shot, LoginStart), $"no login in the first frame: {shot.Describe(LoginStart.X, LoginStart.Y)}");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [GameFact]
    public void Asked_to_stop_the_game_ends_as_closing_the_window_does()
    {
        using var game = RunningGame.StartShowing(p => GreenAt(p, LoginStart), "the login");
        // Stop sends SIGTERM; exit code 0 shows the game handled it and was not simply killed by
        // the signal.
        Assert.Equal(0, game.Stop());
        Assert.Contains("stopped on request", game.Log);
        Assert.True(File.Exists(game.ScreenshotPath), "no last frame was written");
    }

    [GameFact]
    public void Without_a_sound_device_the_start_is_quiet_and_the_log_says_it_once()
    {
        // No sound server either: an empty runtime folder and no server setting.
        var runtime = Directory.CreateTempSubdirectory("kelvanor-runtime-").FullName;
        try
        {
            var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime, ["PULSE_SERVER"] = "" };
            // The probe sees what the game will see: the two overrides first, then the inherited
            // environment.
            if (AudioOutputProbe.MayHaveOutput(name => env.TryGetValue(name, out var v) ? v : Environment.GetEnvironmentVariable(name)))
                return; // this machine has a sound card: there is nothing to keep quiet about
            using var game = RunningGame.Start(new[] { "--frames", "3" }, env);
            Assert.Equal(0, game.WaitForExit());
            // Both streams read as empty until the process has exited, so this must follow
            // WaitForExit.
            var terminal = game.StandardError + game.StandardOutput;
            Assert.DoesNotContain("ALSA", terminal);
            Assert.DoesNotContain("AUDIO", terminal);
            Assert.Single(Regex.Matches(game.Log, "the game runs silent"));
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }

    [GameFact]
    public void A_slow_and_chatty_fontconfig_holds_the_start_up_no_longer_than_its_budget()
    {
        // The background loop floods standard error and the shell itself lasts 30 seconds, so a
        // lookup that waits for the tool to exit or its output to close would overrun the budget.
        const string Stuck = "while :; do echo 'Fontconfig warning: no cache' >&2; done & sleep 30";
        using var tools = new FakeTools(("fc-match", Stuck), ("fc-list", Stuck));
        using var game = RunningGame.Start(new[] { "--frames", "1" }, new Dictionary<string, string> { ["PATH"] = tools.SearchPath });
        Assert.Equal(0, game.WaitForExit());
        // The log's own clock: from the data folder's line to the font's, the lookup and nothing else.
        var lines = game.Log.Split('\n');
        var before = Stamp(lines.First(l => l.Contains("saved data in", StringComparison.Ordinal)));
        var font = lines.First(l => l.Contains("text font:", StringComparison.Ordinal));
        Assert.Contains("wqy-microhei", font);
        // The extra 1.5 seconds allow for work around the lookup on a slow machine.
        Assert.True(Stamp(font) - before < FontconfigBudget + TimeSpan.FromSeconds(1.5), $"the font lookup took {Stamp(font) - before}");
    }

    private static readonly TimeSpan FontconfigBudget = Kelvanor.Desktop.Text.FontconfigQuery.DefaultBudget;

    /// <summary>
    /// The first 12 characters of a log line are its time of day, such as 12:00:00.000.
    /// </summary>
    private static TimeSpan Stamp(string line) => TimeSpan.Parse(line[..12]);
}
