/*
 * Runs the translation tool against two local HTTP servers, one for each translation service, and
 * a temporary data folder. A test writes the source file, sets the servers' replies, starts the
 * tool and calls RunToEnd, then inspects the recorded requests, the files written and the log. The
 * tool asks the first service and turns to the second when that one fails; the source keys are
 * paired with the reply's lines by position. Other tests cover refused paths, missing settings and
 * the tool's small text helpers.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Web;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.Screens;
using Language = Kelvanor.TranslateLanguageTool.Language;

namespace Kelvanor.Tests.Tools;

public sealed class TranslateLanguageToolTests : IDisposable
{
    private const string AppId = "20240101000012345";
    /// <summary>
    /// Goes into the signature only; tests search request addresses and log lines for this exact
    /// text to prove it does not leak.
    /// </summary>
    private const string Secret = "s3cretKeyABCDEFGHIJ0";

    /// <summary>
    /// Separate servers let a test tell which service was asked, and with what; each replies with
    /// the Body and Status the test has set.
    /// </summary>
    private readonly LoopbackServer _baidu = new();
    private readonly LoopbackServer _google = new();
    private readonly string _data = Directory.CreateTempSubdirectory("kelvanor-translate-").FullName;
    // 12:00:00.345 local: the signature's salt is "345".
    private readonly HeadlessHost _host = new(deviceNow: new DateTime(2026, 1, 1, 12, 0, 0, 345, DateTimeKind.Local));

    /// <summary>
    /// Holds both the source, test.txt, and the results, each named after the language's second
    /// code, such as ja.txt.
    /// </summary>
    private string Folder => Path.Combine(_data, "Translate", "Resources", "language");

    /// <summary>
    /// Uses the local servers unless a test passes another address for one of them; the credentials
    /// stay the same.
    /// </summary>
    private TranslateSettings Settings(string? baidu = null, string? google = null) =>
        new(baidu ?? _baidu.BaseAddress, google ?? _google.BaseAddress, AppId, Secret);

    private void WriteSource(string json)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "test.txt"), json);
    }

    /// <summary>
    /// Steps the engine until the tool reports its end. Replies arrive in real time and not in
    /// engine time, so each step is followed by a short sleep, and the limit of 20 wall-clock
    /// seconds turns a hung run into a failure.
    /// </summary>
    private void RunToEnd(TranslateLanguageTool tool)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!tool.IsFinished && DateTime.UtcNow < until)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(tool.IsFinished, "the run did not end");
    }

    private IEnumerable<string> Lines => _host.Engine.Log.Recorded.Select(l => l.Text);

    /// <summary>
    /// Splits on "&amp;" before decoding, so an escaped "&amp;" inside a value does not break it,
    /// and at the first "=" only. UnescapeDataString leaves "+" alone, so a space sent as "+" would
    /// show up as a difference.
    /// </summary>
    private static Dictionary<string, string> Query(LoopbackServer.Received r)
    {
        var query = r.RawUrl[(r.RawUrl.IndexOf('?') + 1)..];
        return query.Split('&').Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
    }

    /// <summary>
    /// Computed here independently of the tool's own GetMD5WithString, so the signature check does
    /// not rest on the code being tested.
    /// </summary>
    private static string Md5(string s) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(s)));

    /// <summary>
    /// One result entry for each line. Every src is the same "x", so translations can be matched to
    /// keys by order alone.
    /// </summary>
    private static string BaiduReply(params string[] lines) => JsonSerializer.Serialize(new
    {
        from = "zh",
        to = "en",
        trans_result = lines.Select(l => new { src = "x", dst = l }),
    });

    [Fact]
    public void Source_lines_are_signed_sent_and_written_per_language_under_the_source_keys()
    {
        WriteSource("""{"hello":"你好","start":"开始 游戏 & =#"}""");
        _baidu.Body = BaiduReply("Hello", "Start \"game\" & =#");
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en, Language.jp_ja })!;
        RunToEnd(tool);

        Assert.True(tool.Succeeded);
        // Must hold before the loop below, since Zip stops at the shorter sequence and would hide
        // a missing request.
        Assert.Equal(2, _baidu.Requests.Count);
        Assert.Empty(_google.Requests);
        // The source values in key order, joined by line breaks into a single query.
        var q = "你好\n开始 游戏 & =#";
        foreach (var (request, to) in _baidu.Requests.Zip(new[] { "en", "jp" }))
        {
            Assert.StartsWith("/api/trans/vip/translate?q=", request.RawUrl);
            // Escaped on the wire, whole once decoded, and signed over the unescaped text.
            Assert.Contains("%20%26%20%3D%23", request.RawUrl);
            var query = Query(request);
            Assert.Equal(q, query["q"]);
            Assert.Equal(("zh", to, AppId, "345"), (query["from"], query["to"], query["appid"], query["salt"]));
            Assert.Equal(Md5(AppId + q + "345" + Secret), query["sign"]);
            Assert.DoesNotContain(Secret, request.RawUrl);
        }
        const string expected = """{"hello":"Hello","start":"Start \"game\" & =#"}""";
        // The second language is requested as "jp" but saved as "ja", so the request code and the
        // file name come from different parts of its name.
        foreach (var iso in new[] { "en", "ja" })
        {
            var written = File.ReadAllText(Path.Combine(Folder, iso + ".txt"));
            Assert.Equal(expected, written);
            Assert.Equal("Start \"game\" & =#", JsonDocument.Parse(written).RootElement.GetProperty("start").GetString());
        }
        // Results go through a temporary file that takes the place of the final one, so none may
        // remain after success.
        Assert.False(File.Exists(Path.Combine(Folder, "en.txt.tmp")));
        Assert.Contains("百度翻译 en 语言成功", Lines);
        Assert.Contains("百度翻译 ja 语言成功", Lines);
        Assert.Equal(TranslateLanguageTool.EndLine, Lines.Last());
        Assert.DoesNotContain(Lines, l => l.Contains(Secret));
    }

    [Fact]
    public void The_first_services_translation_replaces_the_scene_text()
    {
        WriteSource("""{"a":"你好","b":"再见"}""");
        _baidu.Body = BaiduReply("Hello", "Bye");
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en })!;
        RunToEnd(tool);
        var text = Assert.Single(tool.Text1);
        // The text takes each translated line in turn and ends with the last, not with both
        // joined.
        Assert.Equal("Bye", text.Value);
    }

    [Fact]
    public void Each_language_asks_for_every_scene_text_in_turn()
    {
        WriteSource("""{"a":"一"}""");
        _baidu.Body = BaiduReply("one");
        var canvas = Canvas.Create(_host.Engine);
        foreach (var value in new[] { "一", "二", "三" })
            _host.Engine.CreateObject<RectTransform>(value, canvas.GameObject).AddComponent(new Text { Value = value });
        // An inactive text is left out of the requests, so its value must not appear in the list
        // below.
        var hidden = _host.Engine.CreateObject<RectTransform>("hidden", canvas.GameObject);
        hidden.AddComponent(new Text { Value = "不译" });
        hidden.SetActive(false);
        // Added to the canvas directly, without TranslateRun, so that the tool works on the three
        // scene texts made above. Two languages times three texts give six requests, with the
        // languages as the outer loop.
        var tool = canvas.GameObject.AddComponent(new TranslateLanguageTool
        {
            DataPath = _data,
            Settings = Settings(),
            translateLanguages = { Language.en_en, Language.fra_fr },
        });
        RunToEnd(tool);

        var asked = _baidu.Requests.Select(r => (Query(r)["to"], Query(r)["q"])).ToList();
        Assert.Equal(new[] { ("en", "一"), ("en", "二"), ("en", "三"), ("fra", "一"), ("fra", "二"), ("fra", "三") }, asked);
    }

    /// <summary>
    /// Covers an error code given as text, missing or as a number, a reply that is not JSON, and an
    /// HTTP failure whose body is valid JSON. A missing code or message is logged as blank, and
    /// each case must still reach the second service.
    /// </summary>
    [Theory]
    [InlineData("""{"error_code":"54003","error_msg":"Invalid Access Limit"}""", 200, "ErrorCode: 54003   Msg:Invalid Access Limit")]
    [InlineData("""{"error_msg":"only a message"}""", 200, "ErrorCode:    Msg:only a message")]
    [InlineData("""{"error_code":52001}""", 200, "ErrorCode: 52001   Msg:")]
    [InlineData("down for maintenance", 200, "Msg:回复不是翻译记录")]
    [InlineData("{}", 503, "Msg:HTTP/1.1 503")]
    public void A_first_service_error_falls_back_to_the_second_service(string baiduBody, int baiduStatus, string logged)
    {
        WriteSource("""{"hello":"你好","start":"开始"}""");
        _baidu.Body = baiduBody;
        _baidu.Status = baiduStatus;
        // The second service's shape: the first element lists segments, each with the translation
        // first and its source second.
        _google.Body = """[[["Hello","你好",null],["Start","开始",null]],null,"zh-CN"]""";
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.de_de })!;
        RunToEnd(tool);

        Assert.True(tool.Succeeded);
        Assert.Contains(Lines, l => l.StartsWith("百度翻译 de 语言失败, ") && l.Contains(logged));
        var query = Query(_google.Single());
        // This service is given the source language as "zhcn", while the first one gets "zh".
        Assert.StartsWith("/translate_a/single?client=gtx&sl=zhcn&tl=de&dt=t&q=", _google.Single().RawUrl);
        Assert.Equal("你好\n开始", query["q"]);
        Assert.Equal("""{"hello":"Hello","start":"Start"}""", File.ReadAllText(Path.Combine(Folder, "de.txt")));
        Assert.Contains("Google翻译 de 语言成功", Lines);
        // The second service's answer leaves the scene text as it was.
        Assert.Equal("你好\n开始", Assert.Single(tool.Text1).Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Services_that_fail_or_cannot_be_reached_write_nothing_and_report_it(bool reachable)
    {
        WriteSource("""{"hello":"你好"}""");
        // An earlier result must survive a failed run, which shows that the tool does not empty or
        // delete the file before it has a translation.
        File.WriteAllText(Path.Combine(Folder, "en.txt"), """{"hello":"kept"}""");
        _baidu.Status = 500;
        _google.Status = 500;
        // Null keeps the local servers, which answer with status 500; otherwise both services get
        // an address where no connection is expected to succeed.
        var unreachable = reachable ? null : "http://127.0.0.1:1";
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(unreachable, unreachable), new[] { Language.en_en, Language.ru_ru })!;
        RunToEnd(tool);

        Assert.False(tool.Succeeded);
        Assert.Equal("""{"hello":"kept"}""", File.ReadAllText(Path.Combine(Folder, "en.txt")));
        // The full listing also rules out a ru.txt or a leftover temporary file.
        Assert.Equal(new[] { "en.txt", "test.txt" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("Google翻译 en 语言失败 :"));
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("Google翻译 ru 语言失败 :"));
        // After the end line comes one line for each language left untranslated, in the order
        // requested.
        Assert.Equal(new[] { TranslateLanguageTool.EndLine, "en 语言未翻译", "ru 语言未翻译" }, Lines.TakeLast(3));
    }

    /// <summary>
    /// Two translated lines cannot be paired with one key. Unlike an error from the service itself,
    /// this does not fall back to the second service.
    /// </summary>
    [Fact]
    public void A_reply_with_more_lines_than_keys_is_an_error_and_writes_nothing()
    {
        WriteSource("""{"hello":"你好"}""");
        _baidu.Body = BaiduReply("Hello", "extra");
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en })!;
        RunToEnd(tool);
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("百度翻译 en 语言错误, error :"));
        Assert.False(File.Exists(Path.Combine(Folder, "en.txt")));
        Assert.Empty(_google.Requests);
    }

    [Fact]
    public void No_target_language_logs_only_the_end()
    {
        WriteSource("""{"hello":"你好"}""");
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), Array.Empty<Language>())!;
        RunToEnd(tool);
        Assert.Empty(_baidu.Requests);
        Assert.Equal(TranslateLanguageTool.EndLine, Assert.Single(_host.Engine.Log.Recorded).Text);
    }

    /// <summary>
    /// In turn: a root that is not an object, a value that is not a string, a repeated key, and no
    /// file at all. Each must be caught while reading, so no request goes out.
    /// </summary>
    [Theory]
    [InlineData("""["not","an object"]""")]
    [InlineData("""{"hello":1}""")]
    [InlineData("""{"hello":"a","hello":"b"}""")]
    [InlineData(null)]
    public void A_bad_or_missing_source_stops_before_any_request(string? source)
    {
        if (source != null) WriteSource(source);
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en })!;
        RunToEnd(tool);
        Assert.False(tool.Succeeded);
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("读取源文件失败："));
        Assert.Empty(_baidu.Requests);
    }

    [Fact]
    public void A_folder_outside_the_translate_folder_is_refused()
    {
        var outside = Path.Combine(_data, "elsewhere");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "test.txt"), """{"hello":"你好"}""");
        var tool = Canvas.Create(_host.Engine).GameObject.AddComponent(new TranslateLanguageTool
        {
            DataPath = _data,
            Settings = Settings(),
            filePath = "Translate/../elsewhere",
            translateLanguages = { Language.en_en },
        });
        RunToEnd(tool);
        Assert.Contains(Lines, l => l.StartsWith("读取源文件失败：") && l.Contains("lies outside"));
        Assert.Empty(_baidu.Requests);
    }

    /// <summary>
    /// Each case plants a link at a different point: the source that is read, the whole language
    /// folder, or the temporary file that is written first. Each leads to a folder outside, where
    /// en.txt must keep its content.
    /// </summary>
    [Theory]
    [InlineData("source file")]
    [InlineData("language folder")]
    [InlineData("file written first")]
    public void A_symbolic_link_cannot_lead_the_tool_outside_the_translate_folder(string linked)
    {
        var outside = Path.Combine(_data, "elsewhere");
        Directory.CreateDirectory(outside);
        var victim = Path.Combine(outside, "en.txt");
        File.WriteAllText(Path.Combine(outside, "test.txt"), """{"hello":"secret"}""");
        File.WriteAllText(victim, "kept");
        switch (linked)
        {
            case "source file":
                Directory.CreateDirectory(Folder);
                File.CreateSymbolicLink(Path.Combine(Folder, "test.txt"), Path.Combine(outside, "test.txt"));
                break;
            case "language folder":
                // Only the parent is created, because the link itself has to take the place of the
                // language folder.
                Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
                Directory.CreateSymbolicLink(Folder, outside);
                break;
            default:
                // The source is good here, so the run gets as far as writing. From the language
                // folder, three ".." steps lead up to the data folder, and the link therefore ends
                // at the en.txt outside.
                WriteSource("""{"hello":"你好"}""");
                // The file written before it takes the place of the language file; relative and through
                // "..", the check must follow it as the system does.
                File.CreateSymbolicLink(Path.Combine(Folder, "en.txt.tmp"), "../../../elsewhere/en.txt");
                break;
        }
        _baidu.Body = BaiduReply("Hello");

        var tool = TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en });
        // Start can return null when it refuses the source, in which case there is nothing to run
        // and the log alone tells why.
        if (tool != null) RunToEnd(tool);

        Assert.False(tool?.Succeeded ?? false);
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Contains(Lines, l => l.Contains("lies outside"));
        // In the remaining case the refusal comes only at the write, after the service has been
        // asked.
        if (linked != "file written first") Assert.Empty(_baidu.Requests);
    }

    [Fact]
    public void Without_settings_nothing_is_sent_and_the_missing_variables_are_named()
    {
        // The lookup supplies the secret key alone. The error must name the variables that are
        // missing, but neither the one that is set nor its value.
        var settings = TranslateSettings.FromEnvironment(name => name == TranslateSettings.SecretKeyVariable ? Secret : null, out var error);
        Assert.Null(settings);
        Assert.Contains(TranslateSettings.BaiduAddressVariable, error);
        Assert.DoesNotContain(TranslateSettings.SecretKeyVariable, error);
        Assert.DoesNotContain(Secret, error);
        // Every variable is present this time, but the addresses use ftp, which is rejected on its
        // scheme.
        Assert.Null(TranslateSettings.FromEnvironment(name => name.EndsWith("URL") ? "ftp://x" : "v", out error));
        Assert.Contains("不是 http 或 https", error);

        WriteSource("""{"hello":"你好"}""");
        var tool = TranslateRun.Start(_host.Engine, _data, null, new[] { Language.en_en })!;
        RunToEnd(tool);
        Assert.False(tool.Succeeded);
        Assert.StartsWith("翻译设置缺失：", Lines.Single());
    }

    /// <summary>
    /// The first service's address here is plain http on another machine, so the tool refuses
    /// before sending and logs that as a failure of the service. The run then succeeds through the
    /// second one.
    /// </summary>
    [Fact]
    public void The_signature_never_travels_over_plain_http_to_another_machine()
    {
        WriteSource("""{"hello":"你好"}""");
        _google.Body = """[[["Hello","你好"]]]""";
        var tool = TranslateRun.Start(_host.Engine, _data, Settings(baidu: "http://192.0.2.1:9"), new[] { Language.en_en })!;
        RunToEnd(tool);
        Assert.Contains(Lines, l => l.StartsWith("百度翻译 en 语言失败") && l.Contains("refused to send credentials"));
        Assert.True(tool.Succeeded); // the second service took over
    }

    /// <summary>
    /// A query joins the texts with line breaks and the reply is paired with the keys line by line,
    /// so a break inside a text would shift each key after it. Start returns null and logs the key
    /// at fault.
    /// </summary>
    [Fact]
    public void Source_texts_with_line_breaks_cannot_be_sent_line_by_line()
    {
        WriteSource("""{"a":"一\n二"}""");
        Assert.Null(TranslateRun.Start(_host.Engine, _data, Settings(), new[] { Language.en_en }));
        Assert.Contains("源文件的文本不能含有换行：a", Lines);
    }

    /// <summary>
    /// Taking the last two quotes gives the final string value of a JSON object, here "last" and
    /// not "x". With fewer than two quotes, or null, the result is null.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"x","b":"last"}""", "last")]
    [InlineData("\"only\"", "only")]
    [InlineData("one \" quote", null)]
    [InlineData("none", null)]
    [InlineData(null, null)]
    public void ExtractValue_gives_the_text_between_the_last_two_quotes(string? text, string? expected) =>
        Assert.Equal(expected, TranslateLanguageTool.ExtractValue(text));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData(null, null)]
    public void Md5_is_32_lower_case_hex_digits(string? text, string? expected) =>
        Assert.Equal(expected, TranslateLanguageTool.GetMD5WithString(text));

    /// <summary>
    /// The part before the underscore is the first service's code; the part after it names the
    /// result file. They can differ, as with "jp" and "ja".
    /// </summary>
    [Theory]
    [InlineData(TranslateLanguageTool.Language.jp_ja, "jp", "ja")]
    [InlineData(TranslateLanguageTool.Language.zh_zhcn, "zh", "zhcn")]
    [InlineData(TranslateLanguageTool.Language.cht_zhtw, "cht", "zhtw")]
    public void Codes_come_from_the_language_name(Language language, string first, string iso)
    {
        Assert.Equal(first, TranslateLanguageTool.FirstServiceCode(language));
        Assert.Equal(iso, TranslateLanguageTool.IsoCode(language));
    }

    /// <summary>
    /// An entry may be a second code or a full language name; spaces around it and letter case do
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData("en,ja", new[] { Language.en_en, Language.jp_ja })]
    [InlineData("jp_ja , DE", new[] { Language.jp_ja, Language.de_de })]
    public void Language_lists_read_codes_or_names(string text, Language[] expected)
    {
        Assert.True(TranslateRun.TryParseLanguages(text, out var languages, out _));
        Assert.Equal(expected, languages);
        // One unknown entry fails the whole list, even beside a valid one, and the error names it.
        Assert.False(TranslateRun.TryParseLanguages("en,xx", out _, out var error));
        Assert.Contains("xx", error);
    }

    public void Dispose()
    {
        _baidu.Dispose();
        _google.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
