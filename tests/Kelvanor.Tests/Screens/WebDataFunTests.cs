/*
 * Checks the text WebDataFun puts on the wire and how it turns replies into results, errors and
 * log lines. Requests go to a LoopbackServer that answers with a preset Status and Body and
 * records what arrived. Await steps the headless host until a task completes, because completions
 * return to the test's thread. User id, server and token are read from the static Global, so the
 * constructor sets the first two and single tests change them.
 */
using System.Text.Json;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because Global and
/// GameServices are static.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class WebDataFunTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server = new();

    /// <summary>
    /// GameServices is reset before the engine is set, so nothing registered by an earlier test
    /// remains. The id 100001 is the one a GET is expected to add.
    /// </summary>
    public WebDataFunTests()
    {
        GameServices.Reset();
        GameServices.Engine = _host.Engine;
        Global.UID = 100001;
        Global.Server.Value = new ServerData { Id = 1, Url = _server.BaseAddress, Name = "本机" };
    }

    public void Dispose()
    {
        _server.Dispose();
        GameServices.Reset();
    }

    // Steps frames until the request's completion has come back to this thread.
    private T Await<T>(Task<T> task)
    {
        // The limit is wall-clock time, since the reply comes over a real socket; the short sleep
        // gives it time to arrive between frames.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < until)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted, "the request did not complete");
        // GetResult rethrows the task's own exception rather than an AggregateException, so tests
        // can check its message directly.
        return task.GetAwaiter().GetResult();
    }

    private Exception Fails<T>(Task<T> task) => Assert.ThrowsAny<Exception>(() => Await(task));

    /// <summary>
    /// Evaluated lazily, so the log is read when an assertion enumerates it.
    /// </summary>
    private IEnumerable<string> Lines(LogLevel level) => _host.Engine.Log.Recorded.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>
    /// Escaping works on UTF-8 bytes: one Chinese character becomes three escapes, %e9%be%99. A
    /// space becomes a plus sign, and letters, digits and ()*-._~ pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("abcXYZ019", "abcXYZ019")]
    [InlineData("a b", "a+b")]
    [InlineData("a/b", "a%2fb")]
    [InlineData("()*-._~", "()*-._~")]
    [InlineData("!\"#$%&'+,:;<=>?@[\\]^`{|}", "%21%22%23%24%25%26%27%2b%2c%3a%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7b%7c%7d")]
    [InlineData("龙", "%e9%be%99")]
    [InlineData("\n\u007f", "%0a%7f")]
    [InlineData("", "")]
    public void Texts_are_escaped_byte_by_byte_in_lower_case_hex(string text, string escaped) =>
        Assert.Equal(escaped, WebDataFun.Escape(text));

    /// <summary>
    /// The null value still yields its key and equals sign, giving "a=", and keys are escaped like
    /// values.
    /// </summary>
    [Fact]
    public void Pairs_keep_their_order_and_a_missing_value_stays_empty() =>
        Assert.Equal("b=1+2&a=&%e5%90%8d=x%2fy", WebDataFun.EncodePairs(new Dictionary<string, string> { ["b"] = "1 2", ["a"] = null!, ["名"] = "x/y" }));

    /// <summary>
    /// The user id goes after the caller's own pairs. A GET reply is returned exactly as received,
    /// without looking for an envelope, and the logged address carries no query.
    /// </summary>
    [Fact]
    public void A_get_adds_the_user_id_and_returns_the_bare_reply()
    {
        _server.Body = """{"HasValidCard":true}""";

        var text = Await(WebDataFun.SendGetRequest("getMonthlyCardStatus", new Dictionary<string, string> { ["k"] = "a b/龙" }));

        Assert.Equal("""{"HasValidCard":true}""", text);
        var request = _server.Single();
        Assert.Equal("GET", request.Method);
        Assert.Equal("/getMonthlyCardStatus?k=a+b%2f%e9%be%99&userId=100001", request.RawUrl);
        Assert.Contains("请求服务器url: " + _server.BaseAddress + "/getMonthlyCardStatus", Lines(LogLevel.Info));
    }

    /// <summary>
    /// A userId given by the caller suppresses the one from Global, so 100001 does not appear. The
    /// error status raises an exception whose message is also logged.
    /// </summary>
    [Fact]
    public void A_get_keeps_the_callers_user_id_and_fails_on_an_error_status()
    {
        _server.Status = 404;

        var e = Fails(WebDataFun.SendGetRequest("getSignInStatus", new Dictionary<string, string> { ["userId"] = "7" }));

        Assert.Equal("/getSignInStatus?userId=7", _server.Single().RawUrl);
        Assert.StartsWith("GET 请求失败：", e.Message);
        Assert.EndsWith("响应码：404", e.Message);
        Assert.Contains("GET 请求异常：" + e.Message, Lines(LogLevel.Error));
    }

    /// <summary>
    /// The envelope's code may be the number 200 or the string "200".
    /// </summary>
    [Theory]
    [InlineData("""{"code":200,"msg":"ok","data":{"a":1}}""")]
    [InlineData("""{"code":"200","msg":"ok","data":{"a":1}}""")]
    public void A_post_sends_the_form_with_its_headers_and_unwraps_the_data_of_a_200_envelope(string reply)
    {
        _server.Body = reply;
        Global.Token.Value = "tok";

        var data = Await(WebDataFun.SendPostRequest("updateGemSlots", new Dictionary<string, string> { ["userId"] = "100001", ["gemSlots"] = "[1, 2]" }));

        // The object comes back as indented JSON. The expected text is made by the serializer too,
        // so line endings match on every platform.
        Assert.Equal(JsonSerializer.Serialize(JsonDocument.Parse("""{"a":1}""").RootElement, new JsonSerializerOptions { WriteIndented = true }), data);
        var request = _server.Single();
        Assert.Equal("POST", request.Method);
        Assert.Equal("/updateGemSlots", request.RawUrl);
        Assert.Equal("userId=100001&gemSlots=%5b1%2c+2%5d", request.Body);
        Assert.Equal("application/x-www-form-urlencoded", request.ContentType);
        Assert.Equal("tok", request.Authorization);
        // Neither the escaped form nor the reply's data may show up among the Info lines.
        Assert.DoesNotContain(Lines(LogLevel.Info), l => l.Contains("%5b") || l.Contains("\"a\""));
    }

    /// <summary>
    /// Missing data gives null, while an explicit JSON null gives an empty string. A string comes
    /// without quotes, and true takes the .NET spelling "True".
    /// </summary>
    [Theory]
    [InlineData("""{"code":200,"msg":"ok"}""", null)]
    [InlineData("""{"code":200,"data":"text"}""", "text")]
    [InlineData("""{"code":200,"data":null}""", "")]
    [InlineData("""{"code":200,"data":7}""", "7")]
    [InlineData("""{"code":200,"data":true}""", "True")]
    public void The_data_member_comes_back_as_its_text(string reply, string? expected)
    {
        _server.Body = reply;
        Assert.Equal(expected, Await(WebDataFun.SendPostRequest("x", new Dictionary<string, string>())));
        // No user id is added here although Global.UID is set: unlike a GET, a POST sends only the
        // caller's pairs.
        Assert.Equal("", _server.Single().Body);
    }

    /// <summary>
    /// A missing code fails like a wrong one and leaves its place in the message empty. The HTTP
    /// status outranks the envelope: a 404 fails even though its body says 200, and the status line
    /// then serves as the message.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":500,"msg":"坏了"}""", "; 请求失败：坏了; 响应码：500")]
    [InlineData(200, """{"msg":"no code"}""", "; 请求失败：no code; 响应码：")]
    [InlineData(404, """{"code":200}""", "; 请求失败：HTTP/1.1 404 Not Found; 响应码：404")]
    public void A_post_fails_on_another_code_or_an_error_status_naming_address_message_and_code(int status, string reply, string tail)
    {
        _server.Status = status;
        _server.Body = reply;

        var e = Fails(WebDataFun.SendPostRequest("login", new Dictionary<string, string> { ["Password"] = "secret-pw" }));

        var prefix = "POST-API: " + _server.BaseAddress + "/login; \n";
        Assert.Equal(prefix + tail, e.Message);
        // The address appears twice in the log line, because the exception's message already
        // starts with the same prefix.
        Assert.Contains(prefix + "; 请求异常：" + e.Message, Lines(LogLevel.Error));
        Assert.DoesNotContain(_host.Engine.Log.Recorded, l => l.Text.Contains("secret-pw"));
    }

    /// <summary>
    /// The reply is valid JSON, but an array has no code or data members to read. The failure is
    /// logged exactly once.
    /// </summary>
    [Fact]
    public void A_reply_that_is_not_a_json_object_fails()
    {
        _server.Body = "[1]";
        Fails(WebDataFun.SendPostRequest("login", new Dictionary<string, string>()));
        Assert.Single(Lines(LogLevel.Error));
    }

    /// <summary>
    /// Base address and path are joined with a slash and the path is not trimmed, so "/api" becomes
    /// "//api".
    /// </summary>
    [Fact]
    public void A_path_with_a_leading_slash_gives_two_slashes_after_the_base_address()
    {
        _server.Body = """{"code":200,"data":{}}""";
        Await(WebDataFun.SendPostRequest("/api/ranking/stage", new Dictionary<string, string>()));
        Assert.Equal("//api/ranking/stage", _server.Single().RawUrl);
    }

    /// <summary>
    /// An empty log shows that the failure comes even before the line announcing the request.
    /// </summary>
    [Fact]
    public void Without_a_server_both_fail_before_logging_or_sending()
    {
        Global.Server.Value = null;

        Assert.ThrowsAny<Exception>(() => Await(WebDataFun.SendGetRequest("a")));
        Assert.ThrowsAny<Exception>(() => Await(WebDataFun.SendPostRequest("b", new Dictionary<string, string>())));

        Assert.Empty(_host.Engine.Log.Recorded);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_password_is_never_sent_over_plain_http_to_another_host()
    {
        // The reserved .invalid name never resolves, so the message check is what tells a refusal
        // from a mere network failure.
        Global.Server.Value = new ServerData { Url = "http://example.invalid" };

        var e = Fails(WebDataFun.SendPostRequest("login", new Dictionary<string, string> { ["Password"] = "pw" }));

        Assert.Contains("refused to send credentials", e.Message);
    }
}
