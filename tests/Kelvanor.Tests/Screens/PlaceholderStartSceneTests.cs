/*
 * Starts the game headlessly on its real content folder and inspects the first frame it draws: a
 * coloured field, the game's name as text, the frame rate and an error-free log. The loaded tables
 * and the game services are static state, so the constructor clears the tables beforehand and
 * Dispose clears both, even when an assertion fails.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

// Start-up loads the tables and hands the engine to the game's shared services: run apart from the other tests that use them.
[Collection(DataConfigManagerCollection.Name)]
public sealed class PlaceholderStartSceneTests : IDisposable
{
    public PlaceholderStartSceneTests() => DataConfigManager.Reset();

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    [Fact]
    public void Start_up_on_the_games_content_shows_the_field_and_the_games_name_from_the_first_frame_at_120_frames_per_second()
    {
        var host = new HeadlessHost(assets: new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources")));
        Assert.True(GameBootstrap.Start(host.Engine));
        host.Step();

        Assert.True(DataConfigManager.IsLoaded);
        Assert.Equal(PlaceholderStartScene.Name, host.Engine.Scenes.ActiveScene.Name);

        var frame = host.Renderer.LastFrame;
        Assert.Equal(120, host.Engine.Time.TargetFrameRate);
        Assert.Contains("Kelvanor", host.Renderer.Texts);
        // The order of draw commands matters: the field has to come first and a text last, or the
        // field would cover the name.
        var field = frame.First();
        Assert.Equal(DrawKind.Quad, field.Kind);
        Assert.Equal(PlaceholderStartScene.FieldColor, field.Color);
        // The field covers the whole picture.
        var cam = host.Engine.Camera;
        // The view is centred on the origin, so P0 and P2 are opposite corners at minus and plus
        // half its size. OrthographicSize is already half the height. Values are compared to three
        // decimals.
        Assert.Equal(-cam.ViewWidth / 2, field.P0.X, 3);
        Assert.Equal(-cam.OrthographicSize, field.P0.Y, 3);
        Assert.Equal(cam.ViewWidth / 2, field.P2.X, 3);
        Assert.Equal(cam.OrthographicSize, field.P2.Y, 3);
        Assert.Equal(DrawKind.Text, frame.Last().Kind);
        Assert.Equal(0, host.Engine.Log.Count(LogLevel.Error));
    }
}
