using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// One run of the language tool outside the game: a scene whose one text holds the source file's texts,
/// one per line, so that each language's reply maps line by line onto the source keys.
/// </summary>
public static class TranslateRun
{
    /// <summary>
    /// Places the tool for <paramref name="languages"/>; it runs from the next frame until
    /// <see cref="TranslateLanguageTool.IsFinished"/>. Null (with an error in the log) when the source cannot be sent line by line.
    /// </summary>
    public static TranslateLanguageTool? Start(Engine.Engine engine, string dataPath, TranslateSettings? settings,
        IReadOnlyList<TranslateLanguageTool.Language> languages)
    {
        var canvas = Canvas.Create(engine, nameof(TranslateLanguageTool));
        var tool = canvas.GameObject.AddComponent(new TranslateLanguageTool
        {
            DataPath = dataPath,
            Settings = settings,
            translateLanguages = languages.ToList(),
        });
        Dictionary<string, string>? source = null;
        try
        {
            var files = new TranslateFiles(dataPath);
            source = TranslateLanguageTool.ReadSource(files.ReadAllText(Path.Combine(dataPath, tool.filePath, tool.fileName)));
        }
        catch (Exception)
        {
            // The tool reports an unreadable source itself when it starts.
        }
        if (source == null) return tool;
        if (source.FirstOrDefault(e => e.Value.Contains('\n') || e.Value.Contains('\r')) is { Key: not null } broken)
        {
            engine.Log.Error($"源文件的文本不能含有换行：{broken.Key}");
            engine.Destroy(canvas.GameObject);
            return null;
        }
        var textObject = engine.CreateObject<RectTransform>("SourceText", canvas.GameObject);
        ((RectTransform)textObject.Transform).Stretch();
        textObject.AddComponent(new Text { Value = string.Join("\n", source.Values), SupportRichText = false });
        return tool;
    }

    /// <summary>Reads a list such as "en,ja" or "en_en,jp_ja" (ISO codes or language names).</summary>
    public static bool TryParseLanguages(string text, out List<TranslateLanguageTool.Language> languages, out string error)
    {
        languages = new List<TranslateLanguageTool.Language>();
        error = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var match = Enum.GetValues<TranslateLanguageTool.Language>()
                .Where(l => l.ToString() == part.ToLowerInvariant() || TranslateLanguageTool.IsoCode(l) == part.ToLowerInvariant())
                .Select(l => (TranslateLanguageTool.Language?)l).FirstOrDefault();
            if (match is not { } language)
            {
                error = $"unknown language '{part}'";
                return false;
            }
            languages.Add(language);
        }
        if (languages.Count == 0) error = "no language given";
        return languages.Count > 0;
    }
}
