/*
 * Exercises a DataConfig component that builds its tables from JSON files in a folder derived from
 * its data path. Each test writes the fixture files into a temporary tree, then Run adds the
 * component to an object in a headless engine and steps once, after which the tables or the load
 * error can be read. Dispose deletes the tree after each test.
 */
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Tools;

/// <summary>
/// DataConfigManager holds static state, and xUnit does not run classes of one collection in
/// parallel, so no other class in it can load or reset the tables meanwhile.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class DataConfigTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kelvanor-editor-tables-").FullName;
    private readonly HeadlessHost _host = new();

    // The generator's folder lies two levels above the data path: <root>/GenerateDatas/json beside <root>/a/b.
    private string DataPath => Path.Combine(_root, "a", "b");

    private string Generated => Path.Combine(_root, "GenerateDatas", "json");

    /// <summary>
    /// Writes every fixture table except the one named by skip, which gives the missing-file case;
    /// null leaves nothing out.
    /// </summary>
    private void WriteFixture(string? skip = null)
    {
        Directory.CreateDirectory(Generated);
        Directory.CreateDirectory(DataPath);
        foreach (var (name, json) in ConfigFixture.Files())
            if (name != skip) File.WriteAllText(Path.Combine(Generated, name + ".json"), json);
    }

    private DataConfig Run(Action<DataConfig>? setUp = null)
    {
        var config = new DataConfig { DataPath = DataPath };
        // Runs before the component joins the engine, so a Folder chosen here is already set when
        // loading happens in the step below.
        setUp?.Invoke(config);
        _host.Engine.CreateObject("Tools").AddComponent(config);
        _host.Step();
        return config;
    }

    [Fact]
    public void Tables_are_built_from_the_generators_folder_and_the_games_own_stay_as_they_were()
    {
        WriteFixture();
        // Starts from an unloaded manager, so IsLoaded could only become true through this run.
        DataConfigManager.Reset();
        var config = Run();

        Assert.Null(config.LoadError);
        Assert.NotNull(config.tables);
        Assert.Empty(config.tables!.TbItemConfig.DataList);
        Assert.Equal(Path.GetFullPath(Generated), config.ChosenFolder);
        Assert.False(DataConfigManager.IsLoaded);
        Assert.Equal(0, _host.Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_table_file_fails_the_build_naming_the_file()
    {
        WriteFixture(skip: "tbitemconfig");
        var config = Run();

        Assert.Null(config.tables);
        var error = Assert.IsType<ConfigSerializationError>(config.LoadError);
        Assert.Contains("tbitemconfig", error.Message);
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text == "JSON file not found: tbitemconfig");
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("editor tables from "));
    }

    [Fact]
    public void A_name_leading_out_of_the_chosen_folder_finds_nothing()
    {
        WriteFixture();
        // A real file one level above the chosen folder: "../secret" would find it, so a null
        // result means the name was refused, not that nothing was there.
        File.WriteAllText(Path.Combine(_root, "GenerateDatas", "secret.json"), "[1]");
        var config = Run(c => c.Folder = Generated);

        Assert.NotNull(config.LoadByteBuf("tbitemconfig"));
        Assert.Null(config.LoadByteBuf("../secret"));
        Assert.Null(config.LoadByteBuf(Path.Combine(_root, "GenerateDatas", "secret")));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
