/*
 * Starts the game on a headless host whose configuration has one bad or missing table, and checks
 * that start-up returns false and the error scene is shown in place of the game. The checks read
 * what the renderer drew and what the log recorded after a few frames. The last test needs no host
 * and calls the text wrapping directly. Loaded tables and game services are static, so they are
 * reset around each test.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// static tables from overlapping.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class ConfigErrorSceneTests : IDisposable
{
    /// <summary>
    /// Clears tables an earlier class may have left loaded; Dispose does the same for the next one.
    /// </summary>
    public ConfigErrorSceneTests() => DataConfigManager.Reset();

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    /// <summary>
    /// The null json is the case of a file that does not exist. The other row has only an Id, so
    /// the error must point to the first row.
    /// </summary>
    [Theory]
    [InlineData("tbheadconfig", null, "原因：文件不存在")]
    [InlineData("tbitemconfig", """[{"Id":1}]""", "行：第 1 行")]
    public void A_failed_configuration_load_shows_the_error_instead_of_the_game_and_reports_the_failure(
        string file, string? json, string expected)
    {
        var host = new HeadlessHost(assets: ConfigFixture.Source((file, json)));

        Assert.False(GameBootstrap.Start(host.Engine));
        host.Step(3);

        Assert.Equal(ConfigErrorScene.Name, host.Engine.Scenes.ActiveScene.Name);
        Assert.False(host.Engine.Scenes.IsLoaded(GameStartScene.Name));
        var texts = host.Renderer.Texts.ToList();
        Assert.Contains(ConfigErrorScene.Title, texts);
        Assert.Contains(texts, t => t.Contains(DataConfigManager.ResourcePath + file));
        Assert.Contains(texts, t => t.Contains(expected));
        Assert.Contains(ConfigErrorMessage.Lead, texts);
        // The field fills the picture and the text stands on it: not one flat colour.
        var field = host.Renderer.LastFrame.First();
        Assert.Equal(ConfigErrorScene.FieldColor, field.Color);
        // P0 and P2 are opposite corners, so x running from minus half to plus half the view width
        // shows that the field spans the full picture.
        Assert.Equal(-host.Engine.Camera.ViewWidth / 2, field.P0.X, 3);
        Assert.Equal(host.Engine.Camera.ViewWidth / 2, field.P2.X, 3);
        Assert.All(host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text), c => Assert.NotEqual(field.Color, c.Color));
        // The loader's one line names the failure; start-up adds no second one.
        var failures = host.Engine.Log.Recorded.Where(l => l.Level == LogLevel.Error && l.Text.StartsWith("Configuration load failed")).ToList();
        Assert.Single(failures);
        Assert.Contains(file, failures[0].Text);
    }

    [Fact]
    public void A_bad_field_is_named_by_file_row_and_field_in_the_games_language()
    {
        // The row holds the other fields and leaves out Name, so Name is the field the message
        // must give. Rows are counted from 1 in the text.
        var host = new HeadlessHost(assets: ConfigFixture.Source(("tbitemconfig", """[{"Id":1,"ModuleType":0,"Type":0,"EffectValue":0,"Icon":"x","Desc":"d"}]""")));
        Assert.False(GameBootstrap.Start(host.Engine));
        host.Step(2);

        var text = string.Join("\n", host.Renderer.Texts);
        Assert.Contains("文件：" + DataConfigManager.ResourcePath + "tbitemconfig", text);
        Assert.Contains("行：第 1 行", text);
        Assert.Contains("字段：Name", text);
        Assert.Contains("原因：缺少该字段", text);
    }

    /// <summary>
    /// The width counts a Chinese character as two: a limit of 8 takes four of them. In the last
    /// row the five characters before the space use 10 of 12, so Name moves to the next line. An
    /// empty line in the text is kept as a line of its own.
    /// </summary>
    [Theory]
    [InlineData("short line", 20, new[] { "short line" })]
    [InlineData("break at the last space before the edge", 16, new[] { "break at the", "last space", "before the edge" })]
    [InlineData("Config/json/tbcardbaseconfig", 10, new[] { "Config/jso", "n/tbcardba", "seconfig" })]
    [InlineData("two\n\nparagraphs", 20, new[] { "two", "", "paragraphs" })]
    [InlineData("配置表没有加载成功", 8, new[] { "配置表没", "有加载成", "功" })]
    [InlineData("原因：缺少 Name 字段", 12, new[] { "原因：缺少", "Name 字段" })]
    public void Error_text_wraps_at_spaces_and_breaks_only_words_too_long_for_a_line(string text, int perLine, string[] lines) =>
        Assert.Equal(lines, ConfigErrorText.Wrap(text, perLine));
}
