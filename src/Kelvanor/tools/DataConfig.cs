using System.Text.Json;
using Config;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Builds a second set of configuration tables from the table generator's JSON output on the developer's
/// disk, to check that output before it is copied into the game. The game's own tables are not touched.
/// </summary>
public sealed class DataConfig : Component
{
    /// <summary>Where the generator writes, relative to the application's data path.</summary>
    public const string GeneratedFolder = "../../GenerateDatas/json/";

    /// <summary>The application's data path; the default folder lies two levels above it.</summary>
    public string DataPath = "";

    /// <summary>The folder to read; empty means <see cref="GeneratedFolder"/> under <see cref="DataPath"/>.</summary>
    public string Folder = "";

    public Tables? tables;

    /// <summary>Why the build failed, or null.</summary>
    public Exception? LoadError { get; private set; }

    private FolderTextAssetSource? _source;

    /// <summary>The folder the tables are read from.</summary>
    public string ChosenFolder => Path.TrimEndingDirectorySeparator(
        Path.GetFullPath(Folder.Length > 0 ? Folder : Path.Combine(DataPath, GeneratedFolder)));

    protected override void Start()
    {
        var folder = ChosenFolder;
        // Only the chosen folder is read: a name that would lead out of it finds no file.
        _source = new FolderTextAssetSource(folder);
        try
        {
            tables = DataConfigManager.Build(_source, Engine.Log, "");
            Engine.Log.Info($"editor tables loaded from {folder}: {Tables.FileNames.Count} tables");
        }
        catch (Exception e)
        {
            LoadError = e;
            Engine.Log.Error($"editor tables from {folder} failed: {e.Message}");
        }
    }

    /// <summary>The parsed root of the chosen folder's file <paramref name="name"/>.json, or null when there is none.</summary>
    public JsonElement? LoadByteBuf(string name)
    {
        var text = (_source ??= new FolderTextAssetSource(ChosenFolder)).LoadText(name);
        if (text is null) return null;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.Clone();
    }
}
