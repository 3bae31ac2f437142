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

    [Fact]
    public void Every_flag_takes_its_value_and_the_paths_are_kept_exactly()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--frames", "120", "--screenshot", "out/a shot", "--log", "k.log", "--stage", "10001" }, out var o, out _));
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a shot", o.ScreenshotPath);
        Assert.Equal("k.log", o.LogPath);
        Assert.Equal(10001, o.StageId);
    }

    [Theory]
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
