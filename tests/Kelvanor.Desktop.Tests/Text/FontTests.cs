using Kelvanor.Desktop.Text;

namespace Kelvanor.Desktop.Tests.Text;

/// <summary>Font finding and measuring need no window.</summary>
public class FontTests
{
    private static readonly string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    [Fact]
    public void The_setting_comes_first_and_paths_that_do_not_exist_are_skipped()
    {
        var own = Path.GetTempFileName();
        try
        {
            var list = FontLocator.Candidates(
                name => name == FontLocator.Setting ? own : null,
                cmd => cmd.StartsWith("fc-match", StringComparison.Ordinal) ? "/no/such/font.ttf" : null);
            Assert.Equal(own, list[0]);
            Assert.DoesNotContain("/no/such/font.ttf", list);
        }
        finally
        {
            File.Delete(own);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_passed_over_for_the_next_one()
    {
        Assert.True(File.Exists(Wqy), "install Debian's fonts-wqy-microhei (scripts/lib/deps.sh does)");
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
        Assert.Null(FontSet.Load(new[] { "/no/such/font.ttf" }));
    }
}
