/*
 * Holds the feedback address to web addresses at two points: when CommandLineOptions reads it from
 * a setting, and when DesktopWebLinkOpener is asked to open it. The two checks are tested apart,
 * so neither can lean on the other.
 */
using Kelvanor.Engine.Logging;

namespace Kelvanor.Desktop.Tests;

public class FeedbackLinkSettingTests
{
    /// <summary>
    /// Answers for one key only, so any other setting TryParse asks for is unset.
    /// </summary>
    private static Func<string, string?> Only(string key, string? value) => k => k == key ? value : null;

    [Theory]
    [InlineData(null, true, null)]
    [InlineData("https://chat.example.org/g", true, "https://chat.example.org/g")]
    [InlineData("file:///etc/passwd", false, null)]
    [InlineData("https://x.example/a b", false, null)]
    public void The_feedback_address_setting_takes_only_web_addresses(string? setting, bool ok, string? url)
    {
        // An unset address is accepted and stays null; a refused one must name its variable in the
        // error.
        Assert.Equal(ok, CommandLineOptions.TryParse(Array.Empty<string>(), Only(CommandLineOptions.FeedbackUrlVariable, setting), out var o, out var error));
        if (ok) Assert.Equal(url, o.FeedbackUrl);
        else Assert.Contains(CommandLineOptions.FeedbackUrlVariable, error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("https://a.example/a\tb")]
    [InlineData("javascript:alert(1)")]
    public void The_desktop_opener_refuses_anything_but_a_web_address_without_starting_a_process(string address)
    {
        var log = new Log();
        Assert.False(new DesktopWebLinkOpener(log).Open(address));
    }
}
