using System.Text.Json;
using Kelvanor.Engine;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Config;

namespace Kelvanor;

/// <summary>
/// Loads the configuration tables once at start-up and publishes them. A failed load leaves
/// <see cref="Tables"/> unset and keeps the error for the host, which shows it instead of the login.
/// </summary>
public static class DataConfigManager
{
    /// <summary>Resource folder of the table files; a table's file is its class name in lower case.</summary>
    public const string ResourcePath = "Config/json/";

    private static Tables? _tables;
    private static ITextAssetSource? _source;
    private static Log? _log;
    private static string? _currentFile;

    /// <summary>The loaded configuration.</summary>
    /// <exception cref="InvalidOperationException">The configuration is not loaded (not yet, or the load failed).</exception>
    public static Tables Tables => _tables ?? throw new InvalidOperationException(
        LoadError is null
            ? "The configuration is not loaded yet."
            : "The configuration failed to load: " + LoadError.Message);

    public static bool IsLoaded => _tables is not null;

    /// <summary>Why the last load failed, or null.</summary>
    public static Exception? LoadError { get; private set; }

    /// <summary>File name of the table whose reading failed, or null.</summary>
    public static string? LoadErrorFile { get; private set; }

    /// <summary>Loads every table through the engine's text assets and log.</summary>
    public static bool Initialize(Engine.Engine engine) => Initialize(engine.TextAssets, engine.Log);

    /// <summary>
    /// Loads every table; true when the configuration is loaded. Runs once: after a success later
    /// calls change nothing. On failure the error and the file are logged and <see cref="LoadError"/> is set.
    /// </summary>
    public static bool Initialize(ITextAssetSource source, Log log)
    {
        if (_tables is not null) return true;
        _source = source;
        _log = log;
        _currentFile = null;
        LoadError = null;
        LoadErrorFile = null;
        try
        {
            _tables = new Tables(LoadByteBuf);
            return true;
        }
        catch (Exception e)
        {
            LoadError = e;
            LoadErrorFile = (e as ConfigSerializationError)?.Table ?? _currentFile;
            log.Error("Configuration load failed at \"" + ResourcePath + LoadErrorFile + "\": " + e.Message);
            return false;
        }
        finally
        {
            _source = null;
        }
    }

    /// <summary>
    /// The start-up loader: the parsed root of "Config/json/" + <paramref name="file"/>, or null
    /// (with an error in the log) when there is no such text asset.
    /// </summary>
    public static JsonElement? LoadByteBuf(string file)
    {
        _currentFile = file;
        return Load(_source, _log, ResourcePath, file);
    }

    /// <summary>
    /// Builds a separate set of tables from <paramref name="source"/> with the start-up loader, each file
    /// read as <paramref name="resourcePath"/> + its name; nothing is published. Fails as the tables' constructor does.
    /// </summary>
    public static Tables Build(ITextAssetSource source, Log log, string resourcePath = ResourcePath) =>
        new(file => Load(source, log, resourcePath, file));

    private static JsonElement? Load(ITextAssetSource? source, Log? log, string resourcePath, string file)
    {
        var text = source?.LoadText(resourcePath + file);
        if (text is null)
        {
            log?.Error("JSON file not found: " + file);
            return null;
        }
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.Clone();
    }

    /// <summary>Forgets the loaded tables, so that tests can load other fixtures.</summary>
    internal static void Reset()
    {
        _tables = null;
        LoadError = null;
        LoadErrorFile = null;
        _currentFile = null;
    }

    /// <summary>Publishes tables built elsewhere (tests building from fixtures).</summary>
    internal static void Use(Tables tables)
    {
        Reset();
        _tables = tables;
    }
}
