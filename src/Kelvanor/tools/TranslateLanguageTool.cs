using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Serialization;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Development aid: machine-translates the UI texts of the loaded scenes into the chosen languages through
/// two online services (the second one when the first reports an error), writing one file per language
/// next to the source file. Progress is reported only in the log.
/// </summary>
public sealed partial class TranslateLanguageTool : Component
{
    public const string BaiduPath = "/api/trans/vip/translate?q={0}&from={1}&to={2}&appid={3}&salt={4}&sign={5}";
    public const string GooglePath = "/translate_a/single?client=gtx&sl={0}&tl={1}&dt=t&q={2}";
    public const string EndLine = "------- 翻译结束  --------";

    public List<Language> translateLanguages = new();
    public Text[] Text1 = Array.Empty<Text>();
    public Dictionary<string, string> sourceDic = new();
    public List<string> sourcesKeys = new();
    public List<string> languageName = new();
    public string filePath = TranslateFiles.FolderName + "/Resources/language";
    public string fileName = "test.txt";

    /// <summary>The application's data path; every file the tool touches lies in its "Translate" folder.</summary>
    public string DataPath = "";

    /// <summary>The services and credentials; without them the run stops before any request.</summary>
    public TranslateSettings? Settings;

    private TranslateFiles? _files;

    /// <summary>True once the run has ended, with or without success.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True when the run ended with every language written.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Request template of the second service.</summary>
    public string k_Url => (Settings?.GoogleAddress ?? "") + GooglePath;

    public static string FirstServiceCode(Language language) => language.ToString().Split('_')[0].ToLowerInvariant();

    public static string IsoCode(Language language)
    {
        var name = language.ToString();
        return name[(name.IndexOf('_') + 1)..].ToLowerInvariant();
    }

    protected override void Start()
    {
        var texts = Engine.Scenes.Persistent.Roots.Concat(Engine.Scenes.Loaded.SelectMany(s => s.Roots))
            .SelectMany(root => root.GetComponentsInChildren<Text>());
        Text1 = texts.ToArray();
        StartTranslate();
    }

    public void StartTranslate()
    {
        if (Settings == null)
        {
            Fail("翻译设置缺失：" + string.Join(", ", TranslateSettings.BaiduAddressVariable, TranslateSettings.GoogleAddressVariable,
                TranslateSettings.AppIdVariable, TranslateSettings.SecretKeyVariable));
            return;
        }
        if (sourceDic.Count == 0)
        {
            try
            {
                GetTextAssets();
            }
            catch (Exception e)
            {
                Fail($"读取源文件失败：{Path.Combine(filePath, fileName)}: {e.Message}");
                return;
            }
        }
        sourcesKeys.Clear();
        sourcesKeys.AddRange(sourceDic.Keys);
        StartCoroutine(Translate());
    }

    /// <summary>Reads the source file: one JSON object whose members are all texts.</summary>
    public void GetTextAssets()
    {
        _files ??= new TranslateFiles(DataPath);
        filePath = Path.GetFullPath(Path.Combine(DataPath, filePath));
        sourceDic = ReadSource(_files.ReadAllText(Path.Combine(filePath, fileName)));
    }

    /// <summary>The members of a source text in file order.</summary>
    public static Dictionary<string, string> ReadSource(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("源文件不是 JSON 对象");
        var result = new Dictionary<string, string>();
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"键 {member.Name} 的值不是文本");
            if (!result.TryAdd(member.Name, member.Value.GetString()!)) throw new InvalidDataException($"键 {member.Name} 重复");
        }
        return result;
    }

    private IEnumerator Translate()
    {
        foreach (var language in translateLanguages) languageName.Add(IsoCode(language));
        // The Chinese originals, taken once: a translation shown on a text must not become the next language's source.
        var originals = Array.ConvertAll(Text1, t => t.Value);
        foreach (var language in translateLanguages)
            for (var j = 0; j < Text1.Length; j++)
                yield return GetTranslationFromBaiduFanyi(originals[j], Language.zh_zhcn, language, Text1[j]);
        Engine.Log.Info(EndLine);
        foreach (var code in languageName) Engine.Log.Info($"{code} 语言未翻译");
        Succeeded = languageName.Count == 0;
        IsFinished = true;
    }

    private void Fail(string message)
    {
        Engine.Log.Error(message);
        IsFinished = true;
        Succeeded = false;
    }

    /// <summary>The text between the last two double quotes of <paramref name="text"/>, or null when it has fewer than two.</summary>
    public static string? ExtractValue(string? text)
    {
        if (text == null) return null;
        var last = text.LastIndexOf('"');
        if (last <= 0) return null;
        var before = text.LastIndexOf('"', last - 1);
        return before < 0 ? null : text.Substring(before + 1, last - before - 1);
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string? GetMD5WithString(string? text) =>
        text == null ? null : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Removes the first entry of <see cref="languageName"/> equal to <paramref name="fileName"/>.</summary>
    public void Delelete(string fileName) => languageName.Remove(fileName);

    /// <summary>The output object: member k is source key k with translation k; never more members than keys.</summary>
    public string BuildOutput(IReadOnlyList<string> translations)
    {
        if (translations.Count > sourcesKeys.Count)
            throw new InvalidDataException($"翻译有 {translations.Count} 条，源文件只有 {sourcesKeys.Count} 个键");
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = RecordJsonEncoder.Instance }))
        {
            writer.WriteStartObject();
            for (var k = 0; k < translations.Count; k++) writer.WriteString(sourcesKeys[k], translations[k]);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteLanguageFile(string iso, string content)
    {
        _files ??= new TranslateFiles(DataPath);
        _files.WriteAllText(Path.Combine(DataPath, filePath, iso + ".txt"), content);
    }

    private static string Escape(string value) => Uri.EscapeDataString(value);

    /// <summary>The current local time's millisecond part, in decimal.</summary>
    private string Salt() => Engine.DeviceClock.Now.Millisecond.ToString(CultureInfo.InvariantCulture);
}
