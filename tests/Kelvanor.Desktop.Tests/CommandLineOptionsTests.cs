/*
 * Pins down how CommandLineOptions.TryParse turns arguments and environment settings into options,
 * and the exact messages it gives on refusal. Settings reach the parser through a lookup function,
 * so a test can supply one variable without changing the process environment. The profile tests
 * also need real folders and a symbolic link, because there the answer depends on where a path
 * leads.
 */
namespace Kelvanor.Desktop.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void No_flags_run_until_the_window_is_closed()
    {
        Assert.True(CommandLineOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.LogPath);
        Assert.Null(o.StageId);
    }

    /// <summary>
    /// The space in "out/a shot" shows that a path is taken as one argument, neither split nor
    /// trimmed.
    /// </summary>
    [Fact]
    public void Every_flag_takes_its_value_and_the_paths_are_kept_exactly()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--frames", "120", "--screenshot", "out/a shot", "--log", "k.log", "--stage", "10001" }, out var o, out _));
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a shot", o.ScreenshotPath);
        Assert.Equal("k.log", o.LogPath);
        Assert.Equal(10001, o.StageId);
    }

    // The flag wins over the setting; an empty setting counts as none; no folder means the store's default.
    [Theory]
    [InlineData(new[] { "--data", "profiles/two" }, null, "profiles/two")]
    [InlineData(new[] { "--data", "profiles/two" }, "/tmp/other", "profiles/two")]
    [InlineData(new string[0], "/tmp/other", "/tmp/other")]
    [InlineData(new string[0], "", null)]
    [InlineData(new string[0], null, null)]
    public void The_data_folder_comes_from_the_flag_then_the_setting(string[] args, string? setting, string? folder)
    {
        // The parser's error is passed as the assertion message, so an unexpected refusal shows
        // its reason in the test output.
        Assert.True(CommandLineOptions.TryParse(args, Environment(CommandLineOptions.DataVariable, setting), out var o, out var error), error);
        Assert.Equal(folder, o.DataFolder);
    }

    /// <summary>
    /// The rows reach the profile in different ways: by its plain name, through a detour by
    /// "sub/.." to the "-wal" file beside the database, and through a link whose own name looks
    /// harmless.
    /// </summary>
    [Theory]
    [InlineData("--log", "kelvanor.db")]
    [InlineData("--log", "sub/../kelvanor.db-wal")]
    [InlineData("--screenshot", "kelvanor.db")]
    [InlineData("--log", "link.log")]
    public void The_log_and_the_screenshot_may_not_be_written_over_the_saved_profile(string flag, string name)
    {
        var data = Directory.CreateTempSubdirectory("kelvanor-options-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        // The link's target is relative, so it resolves inside the data folder. No kelvanor.db is
        // ever created, so the refusal must also work before the profile exists.
        File.CreateSymbolicLink(Path.Combine(data, "link.log"), "kelvanor.db");
        var path = Path.Combine(data, name);

        // This lookup answers null for every name, leaving the --data flag as the only source of
        // the folder.
        Assert.False(CommandLineOptions.TryParse(new[] { "--data", data, flag, path }, Environment("none", null), out _, out var error));
        // The message repeats the path as it was given, but names kelvanor.db as the profile even
        // when the path leads to the "-wal" file or the link.
        Assert.Equal($"{flag} {path} is the saved profile ({Path.Combine(data, "kelvanor.db")}): writing it there would destroy the profile", error);
        // Beside it is fine, and so is the profile of another folder.
        Assert.True(CommandLineOptions.TryParse(new[] { "--data", data, flag, Path.Combine(data, "kelvanor.log") }, Environment("none", null), out _, out error), error);
        // The same path is accepted once the data folder is "sub", since the profile to protect is
        // then sub/kelvanor.db.
        Assert.True(CommandLineOptions.TryParse(new[] { "--data", Path.Combine(data, "sub"), flag, path }, Environment("none", null), out _, out error), error);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// With no setting the timeout is 15 seconds; fractions such as 2.5 are kept.
    /// </summary>
    [Theory]
    [InlineData(null, 15.0)]
    [InlineData("2.5", 2.5)]
    public void The_http_timeout_comes_from_its_setting(string? setting, double seconds)
    {
        Assert.True(CommandLineOptions.TryParse(Array.Empty<string>(), Environment(CommandLineOptions.HttpTimeoutVariable, setting), out var o, out var error), error);
        Assert.Equal(TimeSpan.FromSeconds(seconds), o.HttpTimeout);
    }

    /// <summary>
    /// NaN and Infinity can parse as doubles, and NaN fails every comparison, so checking only for
    /// values at or below zero would let both through. 100000 shows that there is an upper limit
    /// too.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("1,5")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    [InlineData("100000")]
    public void A_bad_http_timeout_is_refused_with_a_message(string setting)
    {
        Assert.False(CommandLineOptions.TryParse(Array.Empty<string>(), Environment(CommandLineOptions.HttpTimeoutVariable, setting), out _, out var error));
        Assert.StartsWith(CommandLineOptions.HttpTimeoutVariable + " needs a number of seconds", error);
        Assert.Contains("'" + setting + "'", error);
    }

    /// <summary>
    /// Builds a lookup that knows a single variable; any other name yields null, as an unset
    /// variable would.
    /// </summary>
    private static Func<string, string?> Environment(string name, string? value) => n => n == name ? value : null;

    /// <summary>
    /// The expected message comes first because params gathers the remaining strings as the command
    /// line. The row with "--frames 3 --log" shows that a valid earlier flag does not excuse a
    /// later one without its value.
    /// </summary>
    [Theory]
    [InlineData("--data needs a value", "--data")]
    [InlineData("--data needs a value", "--data", "")]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number above 0, not '1.5'", "--frames", "1.5")]
    [InlineData("--screenshot needs a value", "--screenshot", "")]
    [InlineData("--log needs a value", "--frames", "3", "--log")]
    [InlineData("--stage needs a stage id, not 'first'", "--stage", "first")]
    [InlineData("--stage needs a stage id, not '0'", "--stage", "0")]
    public void Bad_flags_are_refused_with_a_message(string message, params string[] args)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
