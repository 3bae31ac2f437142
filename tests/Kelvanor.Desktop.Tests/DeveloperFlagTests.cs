/*
 * Checks how CommandLineOptions.TryParse turns the developer switches into options: all off or
 * null without arguments, each set by its own flag, and a bad language list refused. The lookup
 * passed beside the arguments answers null, so no outside setting can sway a result.
 */
namespace Kelvanor.Desktop.Tests;

public class DeveloperFlagTests
{
    [Fact]
    public void Each_tool_has_its_flag_and_none_is_on_by_default()
    {
        Assert.True(CommandLineOptions.TryParse(Array.Empty<string>(), _ => null, out var none, out _));
        Assert.False(none.ShowFps || none.ShowLogConsole || none.Uncapped);
        Assert.Null(none.EditorTablesFolder);
        Assert.Null(none.TranslateLanguages);

        Assert.True(CommandLineOptions.TryParse(
            new[] { "--fps", "--uncapped", "--log-console", "--editor-tables", "gen/json", "--translate", "en,jp_ja" }, _ => null, out var o, out _));
        Assert.True(o.ShowFps && o.Uncapped && o.ShowLogConsole);
        Assert.Equal("gen/json", o.EditorTablesFolder);
        // The short "en" comes back as en_en, while jp_ja is taken as written, in the order given.
        Assert.Equal(new[] { TranslateLanguageTool.Language.en_en, TranslateLanguageTool.Language.jp_ja }, o.TranslateLanguages);
    }

    /// <summary>
    /// One unknown name refuses the whole list, and a lone comma is an error, not an empty list.
    /// </summary>
    [Theory]
    [InlineData("--translate", "en,klingon", "klingon")]
    [InlineData("--translate", ",", "no language")]
    public void A_bad_language_list_is_refused_by_name(string flag, string value, string named)
    {
        Assert.False(CommandLineOptions.TryParse(new[] { flag, value }, _ => null, out _, out var error));
        Assert.Contains(named, error);
    }
}
