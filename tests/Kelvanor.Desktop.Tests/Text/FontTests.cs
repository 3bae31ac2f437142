/*
 * Checks how font files are found and loaded. FontLocator.Candidates builds an ordered list from
 * the setting, fontconfig's answers and the known paths, and FontSet.Load passes over an entry it
 * cannot use. FakeTools supplies scripted fc-match and fc-list in a folder that FontconfigQuery is
 * pointed at, so the answers come from the script and not from the machine. Two of the tests also
 * need the real font file at Wqy.
 */
using System.Diagnostics;
using Kelvanor.Desktop.Tests.Support;
using Kelvanor.Desktop.Text;

namespace Kelvanor.Desktop.Tests.Text;

/// <summary>Font finding and measuring need no window.</summary>
public class FontTests
{
    private static readonly string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    [Fact]
    public void The_setting_comes_first_and_paths_that_do_not_exist_are_skipped()
    {
        // An empty file is enough here: the list is built from paths that exist, and nothing opens
        // them as fonts.
        var own = Path.GetTempFileName();
        using var tools = new FakeTools(("fc-match", "printf /no/such/font.ttf"), ("fc-list", "exit 1"));
        try
        {
            var list = FontLocator.Candidates(
                name => name == FontLocator.Setting ? own : null,
                new FontconfigQuery(TimeSpan.FromSeconds(5), tools.Folder));
            Assert.Equal(own, list[0]);
            Assert.DoesNotContain("/no/such/font.ttf", list);
        }
        finally
        {
            File.Delete(own);
        }
    }

    [Fact]
    public void Fontconfig_answers_come_before_the_known_paths()
    {
        var chosen = Path.GetTempFileName();
        // fc-match names a file that exists while fc-list succeeds with no output, so the first
        // place can only come from fc-match.
        using var tools = new FakeTools(("fc-match", $"printf {chosen}"), ("fc-list", "exit 0"));
        try
        {
            var list = FontLocator.Candidates(_ => null, new FontconfigQuery(TimeSpan.FromSeconds(5), tools.Folder));
            Assert.Equal(chosen, list[0]);
        }
        finally
        {
            File.Delete(chosen);
        }
    }

    // A tool that hangs, floods standard error, or floods standard output is ended within the
    // lookup's budget, and the known paths still answer.
    [Theory]
    [InlineData("sleep 30")]
    [InlineData("while :; do echo 'Fontconfig error: cannot load cache' >&2; done")]
    [InlineData("yes /usr/share/fonts/truetype/wqy/wqy-microhei.ttc")]
    [InlineData("echo begin; sleep 30; echo end")]
    public void A_slow_or_chatty_fontconfig_ends_within_the_budget(string script)
    {
        Assert.True(File.Exists(Wqy), "install Debian's fonts-wqy-microhei (scripts/lib/deps.sh does)");
        using var tools = new FakeTools(("fc-match", script), ("fc-list", script));
        // One second for the lookup, while both tools run the same bad script; the assertion
        // allows five in total, still well short of one 30 s sleep.
        var budget = TimeSpan.FromSeconds(1);
        var clock = Stopwatch.StartNew();
        var list = FontLocator.Candidates(_ => null, new FontconfigQuery(budget, tools.Folder));
        clock.Stop();
        // Far below the tools' own 30 s, with room for a machine busy with other test hosts.
        Assert.True(clock.Elapsed < budget + TimeSpan.FromSeconds(4), $"the lookup took {clock.Elapsed.TotalSeconds:0.0} s");
        // The sleeping and error-flooding scripts never print this path, so in those cases it must
        // come from the known paths.
        Assert.Contains(Wqy, list);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_passed_over_for_the_next_one()
    {
        Assert.True(File.Exists(Wqy), "install Debian's fonts-wqy-microhei (scripts/lib/deps.sh does)");
        // The file exists, so it fails on its content and not on a missing path.
        var junk = Path.GetTempFileName();
        File.WriteAllText(junk, "not a font");
        try
        {
            using var fonts = FontSet.Load(new[] { junk, Wqy });
            Assert.NotNull(fonts);
            Assert.True(fonts!.HasCjk);
            Assert.Equal(Wqy, fonts.Primary.Path);
            // The layout measures with the font itself: CJK characters are about one em, Latin narrower.
            Assert.InRange(fonts.Advance('战', 100, false), 80, 110);
            Assert.InRange(fonts.Advance('i', 100, false), 10, 50);
            Assert.True(fonts.LineHeight(100) >= 100);
        }
        finally
        {
            File.Delete(junk);
        }
    }

    [Fact]
    public void No_usable_font_gives_none()
    {
        // An unusable list gives null and not an exception, so callers have to check the result.
        Assert.Null(FontSet.Load(new[] { "/no/such/font.ttf" }));
    }
}
